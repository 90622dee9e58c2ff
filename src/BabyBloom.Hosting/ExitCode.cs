using BabyBloom.Platform;

namespace BabyBloom.Hosting;

/// <summary>
/// What a run's end says, on standard error and in the exit code. 2: what was asked for does
/// not fit the disk (a missing file, an unknown scene, a bad script value, bad content), one
/// line. 1: the run failed: the trace's output stopped taking lines (one line), or a fault
/// during play (told with its stack trace). 3: another game is running on the data folder
/// (one line). Otherwise the run's own code.
/// </summary>
public static class ExitCode
{
    /// <summary>Another game holds the data folder.</summary>
    public const int FolderInUse = 3;

    public static int Of(Func<int> run, TextWriter error)
    {
        try
        {
            return run();
        }
        catch (LaunchException e)
        {
            error.WriteLine($"babybloom: {e.Message}");
            return 2;
        }
        catch (ContentException e)
        {
            error.WriteLine($"babybloom: bad content: {e.Message}");
            return 2;
        }
        catch (FolderInUseException e)
        {
            error.WriteLine($"babybloom: {e.Message}");
            return FolderInUse;
        }
        catch (TraceWriteException e)
        {
            error.WriteLine($"babybloom: {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            error.WriteLine($"babybloom: the game stopped on a fault: {e}");
            return 1;
        }
    }
}
