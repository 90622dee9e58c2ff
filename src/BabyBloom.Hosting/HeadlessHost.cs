using BabyBloom.Platform;

namespace BabyBloom.Hosting;

/// <summary>Runs the game with no window and no sound device, a fixed step at a time, as fast as it can.</summary>
public static class HeadlessHost
{
    /// <summary>0 when the run finished, 1 when a script step failed.</summary>
    public static int Run(CommandLine options, TextWriter error)
    {
        // The game's own log lines are in the trace; standard error shows them only when asked.
        var system = new QuietSystem(log: options.Verbose ? error : null);
        using var session = GameSession.Open(options, new SilentAudio(), null, system, error);
        var engine = session.Engine;
        if (session.Script is { } script)
        {
            var runner = new ScriptRunner(engine, script);
            bool passed = runner.RunToEnd();
            if (!passed)
            {
                session.Trace.Flush();
                error.WriteLine(Printable.Escape(runner.Failure ?? ""));
                return 1;
            }
            return 0;
        }
        for (int i = 0; i < options.Frames && !engine.QuitRequested; i++)
            engine.RunFrame(default);
        return 0;
    }
}
