using BabyBloom.Core;
using BabyBloom.Platform;
using BabyBloom.Tests.Rooms;
using Xunit;

namespace BabyBloom.Tests.Parents;

public sealed class OneButtonTests
{
    private static readonly InputState Enter = new() { ConfirmPressed = true };

    /// <summary>Presses Enter every <paramref name="every"/> frames until the scene is <paramref name="scene"/> again after leaving it; the scenes passed.</summary>
    internal static List<string> EnterUntilBack(RoomDriver play, string scene, int every = 30, int limit = 60 * 60 * 10)
    {
        var seen = new List<string> { play.Engine.SceneName! };
        for (int i = 1; i <= limit; i++)
        {
            play.World.Frame(i % every == 0 ? Enter : default);
            if (play.Engine.SceneName != seen[^1])
            {
                seen.Add(play.Engine.SceneName!);
                if (seen[^1] == scene)
                    return seen;
            }
        }
        throw new TimeoutException($"Enter alone got no further than {string.Join(" > ", seen)}");
    }

    // A first play from a fresh install to the menu again, pressing Enter alone, as a child with
    // one big button would: every room in order, every star, no error.
    [Fact]
    public void EnterAlonePlaysTheWholeGameFromTheMenuBackToTheMenu()
    {
        using var play = new RoomDriver("MainScene", level: 0, levelInfo: 0);
        var scenes = EnterUntilBack(play, "MainScene");

        Assert.Equal(["MainScene", "SelectionScene", "HomeScene1", "SelectionScene", "ClinicScene", "SelectionScene", "LabourRoomScene",
            "SelectionScene", "NurseryScene", "BabyRoomScene", "MainScene"], scenes);
        Assert.Equal(5, play.Level);
        for (int room = 1; room <= 5; room++)
            Assert.True(BabyBloom.Parents.RoomStars.Done(play.Engine, room), $"room {room} has its star");
        Assert.Empty(play.Events("error"));
    }
}
