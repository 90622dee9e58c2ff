/*
 * Gives the bench a floor to divide the game's figures by. The constructor sets the frame count
 * and turns off pacing, and Initialize applies the window size. Each drawn frame ends in EndDraw,
 * which exits once the meter is done; the report then goes to standard output, where the parent
 * process looks for it.
 */
using BabyBloom.Desktop.Windowing;
using Microsoft.Xna.Framework;

namespace BabyBloom.WindowBench;

/// <summary>The floor: a MonoGame window of the same size that clears and draws nothing, measured the same way.</summary>
internal sealed class EmptyGame : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly FrameMeter _meter;
    private readonly int _width;
    private readonly int _height;

    public EmptyGame(int frames, int width, int height)
    {
        _meter = new FrameMeter(frames);
        _width = width;
        _height = height;
        // Without vertical sync or a fixed step, a frame lasts as long as its work, not the
        // display's interval.
        _graphics = new GraphicsDeviceManager(this) { SynchronizeWithVerticalRetrace = false };
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
        Window.Title = "floor";
    }

    protected override void Initialize()
    {
        _graphics.PreferredBackBufferWidth = _width;
        _graphics.PreferredBackBufferHeight = _height;
        _graphics.ApplyChanges();
        base.Initialize();
    }

    protected override void Update(GameTime gameTime)
    {
        _meter.BeginFrame();
        _meter.EndUpdate();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        _meter.BeginFrame();
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        // Comes after the base call, which presents the back buffer, so that presenting counts in
        // the frame.
        _meter.EndFrame();
        if (_meter.Done)
            Exit();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        Console.Out.WriteLine(_meter.Report());
        base.OnExiting(sender, args);
    }
}
