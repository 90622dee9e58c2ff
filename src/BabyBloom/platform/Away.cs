namespace BabyBloom.Platform;

/// <summary>Whether the game is away: while it is, no frame runs and every playing sound holds.</summary>
internal sealed class Away(Engine engine)
{
    public bool Paused { get; private set; }

    public void Set(bool focused)
    {
        if (focused != Paused)
            return;
        Paused = !focused;
        engine.Trace.Focus(focused);
        if (Paused)
            engine.Audio.PauseAll();
        else
            engine.Audio.ResumeAll();
    }
}
