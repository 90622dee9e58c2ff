using BabyBloom.Core;
using Xunit;

namespace BabyBloom.Tests.Menus;

public sealed class MenuWobbleTests
{
    // The title and the Play button wobble for as long as the menu shows, always about their
    // upright rest and never further than the wobble's reach (2 degrees about x and y, 1 about z).
    [Fact]
    public void TheMenuWobbleStaysWithinItsReachForAsLongAsTheMenuShows()
    {
        using var world = new TestWorld(SceneTable.MainScene, contentRoot: TestWorld.GameContent);
        foreach (var name in new[] { "title", "btnPlay" })
        {
            var wobbling = world.Engine.Find(name);
            float widestZ = 0f;
            for (int frame = 0; frame < 60 * 30; frame++)
            {
                world.Frame();
                var angles = wobbling.LocalEulerAngles;
                Assert.InRange(angles.X, -2f, 2f);
                Assert.InRange(angles.Y, -2f, 2f);
                Assert.InRange(angles.Z, -1f, 1f);
                widestZ = Math.Max(widestZ, Math.Abs(angles.Z));
            }
            Assert.True(widestZ > 0.5f, $"{name} hardly wobbles ({widestZ} degrees at most)");
        }
    }
}
