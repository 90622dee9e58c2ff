/*
 * Feeds a PointerLatch hand-written frames and checks the InputState that each one returns, with
 * no window or real mouse. The latch carries state from one Next call to the following one, so a
 * case starts with a new latch and its frames must run in order. The press cases boil each state
 * down to letters with Flags, while the back key and the position are read directly.
 */
using System.Numerics;
using BabyBloom.Desktop.Input;
using BabyBloom.Platform;
using Xunit;

namespace BabyBloom.Tests.Window;

public sealed class PointerLatchTests
{
    // Each frame: button down now, presses and releases since the last frame -> went down, held, released.
    public static readonly TheoryData<string, (bool Down, int Presses, int Releases)[], string[]> Cases = new()
    {
        { "an ordinary press and release", [(true, 1, 0), (true, 0, 0), (false, 0, 1), (false, 0, 0)], ["DH", "H", "R", ""] },
        { "a click between two frames still lasts a frame", [(false, 1, 1), (false, 0, 0), (false, 0, 0)], ["DH", "R", ""] },
        { "a press that polling alone sees", [(true, 0, 0), (false, 0, 0)], ["DH", "R"] },
        { "release and press again between frames", [(true, 1, 0), (true, 1, 1), (true, 0, 0), (false, 0, 1)], ["DH", "R", "DH", "R"] },
        { "two clicks between frames", [(false, 2, 2), (false, 0, 0), (false, 0, 0)], ["DH", "R", ""] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void PressesThatPollingMissesStillGoDownAndComeUp(string what, (bool Down, int Presses, int Releases)[] frames, string[] expected)
    {
        var latch = new PointerLatch();
        // In the release-and-press-again case, frame two brings one press and one release with the
        // button down, yet yields only R; the new press comes out as DH a frame later.
        var seen = frames.Select(f => Flags(latch.Next(f.Down, Vector3.Zero, f.Presses, f.Releases, false, false))).ToArray();
        Assert.True(expected.SequenceEqual(seen), $"{what}: {string.Join(" ", seen)}");
    }

    [Fact]
    public void ABackKeyTappedBetweenFramesIsHeldForOneFrame()
    {
        var latch = new PointerLatch();
        Assert.True(latch.Next(false, Vector3.Zero, 0, 0, backDown: false, backTapped: true).BackHeld);
        Assert.False(latch.Next(false, Vector3.Zero, 0, 0, backDown: false, backTapped: false).BackHeld);
        // A key that is really down is held too, without any tap.
        Assert.True(latch.Next(false, Vector3.Zero, 0, 0, backDown: true, backTapped: false).BackHeld);
    }

    [Fact]
    public void ThePositionIsPassedOnInWorldUnits()
    {
        var latch = new PointerLatch();
        Assert.Equal(new Vector3(1.25f, -0.5f, 0f), latch.Next(true, new Vector3(1.25f, -0.5f, 0f), 1, 0, false, false).Pointer.World);
    }

    /// <summary>
    /// The letters keep the order D, H, R, and an idle frame is an empty string.
    /// </summary>
    private static string Flags(InputState s) => (s.Pointer.WentDown ? "D" : "") + (s.Pointer.Held ? "H" : "") + (s.Pointer.WentUp ? "R" : "");
}
