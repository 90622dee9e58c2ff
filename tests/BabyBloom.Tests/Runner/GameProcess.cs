using System.Diagnostics;

namespace BabyBloom.Tests.Runner;

/// <summary>
/// Starts the real babybloom program as a child process. Every child gets the test run's own
/// cache and data folders (XDG_CACHE_HOME, XDG_DATA_HOME), so no test reads or writes the
/// user's, and no sound device.
/// </summary>
internal static class GameProcess
{
    private static readonly Lazy<string> Scratch = new(() =>
    {
        string dir = Directory.CreateTempSubdirectory("babybloom-xdg-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        };
        return dir;
    });

    /// <summary>The data folder a child uses when its command line names none.</summary>
    public static string DataHome => Path.Combine(Scratch.Value, "data");

    public sealed record Result(int Code, string Out, string Err)
    {
        /// <summary>Standard error without the sound and session libraries' own chatter.</summary>
        public IEnumerable<string> ErrLines => Err.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => !l.StartsWith("ALSA lib ", StringComparison.Ordinal) && !l.StartsWith("error: XDG_RUNTIME_DIR", StringComparison.Ordinal));
    }

    /// <summary>
    /// Starts babybloom.dll of <paramref name="app"/> (or, when BABYBLOOM_EXE names the published
    /// program, that program on the folder's content) with the arguments, both outputs redirected;
    /// the environment entries are set (a null value removes one). With
    /// <paramref name="closedOutput"/> the child starts with its standard output closed.
    /// </summary>
    public static Process Start(string app, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, bool closedOutput = false)
    {
        string? published = PublishedApp.Executable is { } exe ? PublishedApp.For(app, exe) : null;
        string program = published ?? "dotnet";
        var start = new ProcessStartInfo(closedOutput ? "sh" : program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = app,
        };
        if (closedOutput)
        {
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add("exec \"$0\" \"$@\" >&-");
            start.ArgumentList.Add(program);
        }
        if (published is null)
            start.ArgumentList.Add(Path.Combine(app, "babybloom.dll"));
        foreach (var a in args)
            start.ArgumentList.Add(a);
        start.Environment["ALSOFT_DRIVERS"] = "null";
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(Scratch.Value, "cache");
        start.Environment["XDG_DATA_HOME"] = DataHome;
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                start.Environment.Remove(key);
            else
                start.Environment[key] = value;
        }
        return Process.Start(start)!;
    }

    /// <summary>Runs babybloom to its end, or kills it after the time limit.</summary>
    public static Result Run(string app, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutMs = 60_000, bool closedOutput = false)
    {
        var list = args.ToList();
        using var process = Start(app, list, environment, closedOutput);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutMs))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"babybloom {string.Join(' ', list)} did not finish in {timeoutMs} ms");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, error.Result);
    }
}
