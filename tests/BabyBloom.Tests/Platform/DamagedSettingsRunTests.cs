/*
 * Plants something unusable where the settings file belongs, then plays a short script through the
 * headless host against that data folder. The run must exit with 0, print one line naming the
 * file, and leave a readable settings file with the script's value in it. Planted bytes must
 * survive beside it with ".corrupt" added to the name.
 */
using System.Diagnostics;
using System.Text;
using BabyBloom.Hosting;
using BabyBloom.Platform;
using Xunit;

namespace BabyBloom.Tests.Platform;

/// <summary>Whatever sits at the settings file, a whole run starts, plays, saves and ends well.</summary>
public sealed class DamagedSettingsRunTests : SettingsFolder
{
    public static TheoryData<string> Files =>
    [
        "garbage", "a name that is not UTF-8", "an escaped half of a surrogate pair", "over 1 MB",
        "dangling link", "link to /dev/zero", "fifo",
    ];

    [Theory]
    [MemberData(nameof(Files))]
    public async Task ARunOverABadSettingsFileEndsWellWithOneLineNamingIt(string kind)
    {
        var data = Path.Combine(Root, "data");
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, SettingsStore.FileName);
        byte[]? original = Plant(kind, file);
        var script = Path.Combine(Root, "script.json");
        // Sets a value between frames, so the run has something to save over the bad entry.
        File.WriteAllText(script, """[ { "frames": 3 }, { "set": { "level_info": 2 } }, { "frames": 1 } ]""");
        var error = new StringWriter();

        // Runs as a task because opening a fifo can block and /dev/zero has no end; a hang then
        // fails after 30 seconds.
        var run = Task.Run(() => HeadlessHost.Run(CommandLine.Parse(["--headless", "--script", script, "--data-dir", data]), error));
        Assert.Equal(0, await run.WaitAsync(TimeSpan.FromSeconds(30)));

        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("settings: ", line);
        Assert.Contains(file, line);
        // A link must have been replaced by a real file, not written through.
        Assert.Null(new FileInfo(file).LinkTarget);
        var saved = Open(file);
        Assert.Equal(2, saved.GetInt("level_info"));
        // Some planted texts say level 3; 1 shows that nothing was taken from them.
        Assert.Equal(1, saved.GetInt("level"));
        if (original is not null)
            Assert.Equal(original, File.ReadAllBytes(file + ".corrupt"));
        // Also shows that the dangling link's target folder, "elsewhere", was not created.
        Assert.Equal(["data", "script.json"], Directory.GetFileSystemEntries(Root).Select(Path.GetFileName).Order());
    }

    // Puts the bad entry in place; the bytes that must be kept aside, when there are some.
    private static byte[]? Plant(string kind, string file)
    {
        // The text over 1 MB is valid JSON padded with 1,048,576 newlines, so size is its one
        // fault.
        byte[]? bytes = kind switch
        {
            "garbage" => "{\"level\": 3, \"lo"u8.ToArray(),
            "a name that is not UTF-8" => [.. "{\"lev"u8, 0xFF, .. "el\": 3}"u8],
            "an escaped half of a surrogate pair" => "{\"\\udc00\": 1}"u8.ToArray(),
            "over 1 MB" => Encoding.UTF8.GetBytes("{\"level\": 3" + new string('\n', 1 << 20) + "}"),
            _ => null,
        };
        if (bytes is not null)
        {
            File.WriteAllBytes(file, bytes);
            return bytes;
        }

        switch (kind)
        {
            case "dangling link":
                File.CreateSymbolicLink(file, Path.Combine(Path.GetDirectoryName(file)!, "..", "elsewhere", "settings.json"));
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(file, "/dev/zero");
                break;
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", [file]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
        }
        return null;
    }
}
