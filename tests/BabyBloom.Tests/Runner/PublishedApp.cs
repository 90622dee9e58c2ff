using System.Collections.Concurrent;

namespace BabyBloom.Tests.Runner;

/// <summary>
/// The published (ahead-of-time) program, when BABYBLOOM_EXE names it: every program folder the
/// tests use gets a twin holding a copy of that executable, links to the files beside it, and
/// the folder's own content, so the published program runs on the same content as the built one.
/// </summary>
internal static class PublishedApp
{
    public const string Variable = "BABYBLOOM_EXE";

    private static readonly ConcurrentDictionary<string, Lazy<string>> Twins = new(StringComparer.Ordinal);

    /// <summary>The published executable, or null when the tests run the built babybloom.dll.</summary>
    public static string? Executable =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path ? Path.GetFullPath(path) : null;

    /// <summary>The executable to start for a program folder: the published one, beside the folder's content.</summary>
    public static string For(string app, string executable) =>
        Twins.GetOrAdd(Path.GetFullPath(app), key => new Lazy<string>(() => MakeTwin(key, executable))).Value;

    private static string MakeTwin(string app, string executable)
    {
        if (!File.Exists(executable))
            throw new FileNotFoundException($"{Variable} names no file", executable);
        string published = Path.GetDirectoryName(executable)!;
        string twin = Directory.CreateTempSubdirectory("babybloom-published-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(twin, recursive: true);
            }
            catch (IOException)
            {
            }
        };
        foreach (var entry in Directory.EnumerateFileSystemEntries(published))
        {
            string name = Path.GetFileName(entry);
            if (name is "content" || entry == executable)
                continue;
            File.CreateSymbolicLink(Path.Combine(twin, name), entry);
        }
        // The program finds its content beside itself, and a link would send it to the published folder.
        string copy = Path.Combine(twin, Path.GetFileName(executable));
        File.Copy(executable, copy); // keeps the file mode on Unix
        Directory.CreateSymbolicLink(Path.Combine(twin, "content"), Path.Combine(app, "content"));
        return copy;
    }
}
