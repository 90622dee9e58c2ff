/*
 * Checks the command from outside, by running it through GameProcess, and the choice of its data
 * folder from inside, by calling DataFolder.Choose. A refused command line must exit with 2, say
 * one line on standard error and leave no settings behind. Runs that are accepted get a temporary
 * folder of their own, made for each test instance and deleted in Dispose. The folder table needs
 * no process, so the rules of all three systems are tested on whichever one runs the tests.
 */
using BabyBloom.Hosting;
using Xunit;

namespace BabyBloom.Tests.Runner;

/// <summary>The babybloom command's refusals, and where it keeps its data when it is not told.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("babybloom-cli-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Each row: the arguments, then what the one line on standard error must say (it names the option).
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { ["--headless", "--frames", "1", "--colour", "red"], "unknown option \"--colour\"" },
        { ["--headless", "--script", "/nonexistent/script.json"], "no script file at /nonexistent/script.json" },
        { ["--headless", "--frames", "1", "--scene", "Attic"], "no scene named \"Attic\"" },
        { ["--headless", "--frames", "1", "--scene", "Gallery"], "no scene named \"Gallery\"" },
        { ["--headless", "--frames", "1", "--fps", "0"], "--fps needs a whole number from 1 to 1000" },
        { ["--fps", "100000000", "--frames", "1"], "--fps needs a whole number from 1 to 1000, not \"100000000\"" },
        { ["--headless"], "--headless needs --script FILE or --frames N" },
        { ["--headless", "--frames", "1", "--data-dir", ""], "--data-dir needs a folder" },
        { ["--headless", "--frames", "1", "--window", "600x900"], "--window is for the window" },
        { ["--headless", "--frames", "1", "--fullscreen"], "--fullscreen is for the window" },
        { ["--headless", "--frames", "1", "--measure", "10"], "--measure is for the window" },
        { ["--headless", "--script", "/nonexistent/script.json", "--frames", "3"], "--frames does not go with --script" },
        { ["--window", "10x10"], "--window needs WIDTHxHEIGHT" },
        { ["--headless", "--trace", "/nonexistent/folder/trace.jsonl", "--frames", "1"], "cannot write the trace to /nonexistent/folder/trace.jsonl" },
        { ["--headless", "--frames", "1", "--seed", "1", "--seed", "2"], "--seed is given twice" },
        { ["--headless", "--headless", "--frames", "1"], "--headless is given twice" },
        { ["--window", "400x600", "--frames", "1", "--window", "600x900"], "--window is given twice" },
        { ["--window", "400x600", "--fullscreen", "--frames", "1"], "--window does not go with --fullscreen" },
        { ["--headless", "--frames", "1", "--no-parental-gate", "--parental-gate"], "--parental-gate does not go with --no-parental-gate" },
        { ["--measure", "10", "--frames", "1"], "--measure does not go with --frames" },
        { ["--measure", "10", "--script", "/nonexistent/script.json"], "--measure does not go with --script" },
        { ["--headless", "--script", Script("""[ { "frames": 1 }, { "scene": "Attic" } ]""")], "\"scene\": \"Attic\" }: no scene named \"Attic\"" },
        { ["--headless", "--script", Script("""[ { "until": "scene:Atic", "timeout": 5 } ]""")], "step 1 { \"until\": \"scene:Atic\", \"timeout\": 5 }: no scene named \"Atic\"" },
    };

    // A script for a row, written once into the temporary folder.
    private static string Script(string text)
    {
        // The name comes from a hash of the text, so the same script has the same path each time
        // the table is built, and the row's arguments stay the same. The table is static and is
        // read without a test instance, so it cannot use _dir.
        string path = Path.Combine(Path.GetTempPath(), $"babybloom-cli-{Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text)))[..12]}.json");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Some rows hold two faults and so fix which is told first: --frames with a --script that does
    /// not exist must be refused for the pair of options, not for the missing file.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void ABadCommandLineExitsWithTwoAndOneLineThatNamesTheOption(string[] args, string message)
    {
        // Some rows leave out --headless, so both display variables are passed as null: the
        // refusal has to come from the arguments and not depend on a window.
        var run = GameProcess.Run(AppContext.BaseDirectory, args, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, timeoutMs: 30_000);
        // 2 is kept apart from 1, the code of a script whose step fails while the game runs.
        Assert.Equal(2, run.Code);
        var line = Assert.Single(run.ErrLines);
        Assert.StartsWith("babybloom: ", line);
        Assert.Contains(message, line);
        Assert.False(File.Exists(Path.Combine(AppContext.BaseDirectory, "settings.json")), "a refused run wrote settings into its current folder");
        // The folder may be missing or empty, but any entry in it fails the row, whichever run
        // wrote it. A new test whose run saves settings should therefore name a folder of its own,
        // as the tests below do.
        Assert.False(Directory.Exists(GameProcess.DataHome) && Directory.EnumerateFileSystemEntries(GameProcess.DataHome).Any(), "a refused run wrote settings");
    }

    // The version is written once, in VERSION at the top of the tree; the program says it,
    // whatever else is on the line, and plays nothing.
    [Fact]
    public void VersionSaysTheTreesVersionAndStops()
    {
        // Climbs from the test output folder to the nearest folder with a VERSION file. Parent is
        // null above the root, which ends the search with an exception instead of a loop.
        var top = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(top.FullName, "VERSION")))
            top = top.Parent ?? throw new FileNotFoundException("no VERSION above the tests");
        string version = File.ReadAllText(Path.Combine(top.FullName, "VERSION")).Trim();

        // There is no --frames or --script here, so --version alone must end the run. The data
        // folder is given only to show that it stays empty.
        var run = GameProcess.Run(AppContext.BaseDirectory, ["--version", "--data-dir", _dir], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(0, run.Code);
        Assert.Equal($"babybloom {version}", run.Out.TrimEnd('\n'));
        Assert.Empty(Directory.EnumerateFileSystemEntries(_dir));
    }

    [Fact]
    public void WithNoDataDirTheSettingsGoUnderXdgDataHome()
    {
        string script = Path.Combine(_dir, "set.json");
        File.WriteAllText(script, """[ { "frames": 1 }, { "set": { "level": 3 } }, { "frames": 1 } ]""");
        // This folder does not exist yet and has a space in its name, so the program must create
        // it, and babybloom inside it, before it can save.
        string dataHome = Path.Combine(_dir, "xdg data");
        var run = GameProcess.Run(AppContext.BaseDirectory, ["--headless", "--script", script], new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome });
        Assert.True(run.Code == 0, run.Err);
        Assert.Contains("\"level\"", File.ReadAllText(Path.Combine(dataHome, "babybloom", "settings.json")));
    }

    // The system, then XDG_DATA_HOME, HOME, %APPDATA% and the account's home folder (null: not
    // set), the folder chosen and whether the choice is told.
    public static TheoryData<DataFolder.HostSystem, string?, string?, string?, string?, string, bool> Folders => new()
    {
        { DataFolder.HostSystem.Xdg, "/x/data", "/home/u", null, "/home/u", "/x/data/babybloom", false },
        { DataFolder.HostSystem.Xdg, "relative/data", "/home/u", null, "/home/u", "/home/u/.local/share/babybloom", false },
        { DataFolder.HostSystem.Xdg, null, "/home/u", "/roaming", "/home/u", "/home/u/.local/share/babybloom", false },
        { DataFolder.HostSystem.Xdg, null, null, null, "/var/lib/u", "/var/lib/u/.local/share/babybloom", true },
        { DataFolder.HostSystem.Xdg, "", "", null, "", "/tmp/babybloom", true },
        { DataFolder.HostSystem.Windows, "/x/data", "/home/u", "/users/u/AppData/Roaming", "/users/u", "/users/u/AppData/Roaming/BabyBloom", false },
        { DataFolder.HostSystem.Windows, null, null, "", "/users/u", "/users/u/AppData/Roaming/BabyBloom", true },
        { DataFolder.HostSystem.Windows, null, "/home/u", "relative", null, "/tmp/BabyBloom", true },
        { DataFolder.HostSystem.MacOS, "/x/data", "/Users/u", "/roaming", "/Users/u", "/Users/u/Library/Application Support/BabyBloom", false },
        { DataFolder.HostSystem.MacOS, null, null, null, "/Users/v", "/Users/v/Library/Application Support/BabyBloom", true },
        { DataFolder.HostSystem.MacOS, null, "", null, "", "/tmp/BabyBloom", true },
    };

    /// <summary>
    /// A relative path counts as not set. On Xdg a relative XDG_DATA_HOME gives way to HOME without
    /// a note; with HOME missing too, the account's folder is used and told, and with no account
    /// the temporary folder. Windows passes over HOME even when it is set, and macOS passes over
    /// XDG_DATA_HOME and APPDATA.
    /// </summary>
    [Theory]
    [MemberData(nameof(Folders))]
    public void TheDataFolderIsWhereEachSystemKeepsAProgramsDataAndSaysSoWhenItFallsBack(
        DataFolder.HostSystem system, string? xdg, string? home, string? appData, string? account, string folder, bool told)
    {
        // The temporary folder ends in a slash on purpose of the check: the expected
        // /tmp/babybloom must come out with a single one.
        var (chosen, note) = DataFolder.Choose(new DataFolder.Inputs(system, xdg, home, appData, account, "/tmp/"));
        // Paths are joined with the separator of the machine running the tests, so backslashes are
        // evened out before comparing.
        Assert.Equal(folder, chosen.Replace('\\', '/'));
        // The note names APPDATA on Windows and HOME on both other systems, and quotes the folder
        // exactly as chosen, with its separators unchanged.
        if (told)
            Assert.Equal($"{(system == DataFolder.HostSystem.Windows ? "APPDATA" : "HOME")} is not set to a folder: the settings are kept in {chosen}", note);
        else
            Assert.Null(note);
    }
}
