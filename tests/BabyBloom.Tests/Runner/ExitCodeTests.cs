using BabyBloom.Hosting;
using BabyBloom.Platform;
using Xunit;

namespace BabyBloom.Tests.Runner;

public sealed class ExitCodeTests
{
    public static TheoryData<Exception, int, string> Endings => new()
    {
        { new LaunchException("no scene named \"Attic\""), 2, "babybloom: no scene named \"Attic\"" },
        { new ContentException("content/scenes/Home.json", "box", "colour", "unknown field"), 2, "babybloom: bad content: content/scenes/Home.json" },
        { new TraceWriteException("cannot write the trace to /dev/full: No space left on device", new IOException()), 1, "babybloom: cannot write the trace to /dev/full" },
        // A fault of the game's own, whatever its type, is no bad argument: 1, with its stack.
        { new ArgumentException("a controller's bug"), 1, "babybloom: the game stopped on a fault: System.ArgumentException: a controller's bug" },
        { new InvalidOperationException("a broken invariant"), 1, "babybloom: the game stopped on a fault: System.InvalidOperationException: a broken invariant" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void EachEndingHasItsCodeAndItsLines(Exception thrown, int code, string first)
    {
        var error = new StringWriter();
        Assert.Equal(code, ExitCode.Of(() => Throw(thrown), error));
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith(first, lines[0]);
        if (code == 1 && thrown is not TraceWriteException)
            Assert.Contains(lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal) && l.Contains(nameof(Throw)));
        else
            Assert.Single(lines);
    }

    [Fact]
    public void ARunThatEndsWellKeepsItsCodeAndSaysNothing()
    {
        var error = new StringWriter();
        Assert.Equal(1, ExitCode.Of(() => 1, error));
        Assert.Empty(error.ToString());
    }

    private static int Throw(Exception e) => throw e;
}
