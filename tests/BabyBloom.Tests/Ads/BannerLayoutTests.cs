using BabyBloom.Ads.House;
using BabyBloom.Platform;
using BabyBloom.Platform.Ads;
using Xunit;

namespace BabyBloom.Tests.Ads;

public sealed class BannerLayoutTests
{
    public static TheoryData<string> Rooms => ["HomeScene1", "ClinicScene", "LabourRoomScene", "NurseryScene", "BabyRoomScene", "SelectionScene"];

    // The banner stays on screen from the menu on: no button or pressable object of a later
    // scene may lie under the top smart banner (what is drawn over it, as the grown-ups' gate's
    // backdrop, is not under it).
    [Theory]
    [MemberData(nameof(Rooms))]
    public void NoButtonOfAnySceneLiesUnderTheTopBanner(string scene)
    {
        using var world = new TestWorld(scene, contentRoot: TestWorld.GameContent);
        var (centre, size) = HouseBannerSlot.Place(AdSize.SmartBanner, AdPosition.Top);
        float bottom = centre.Y - size.Y / 2f;
        var covered = world.Engine.Objects
            .Where(o => !o.Name.StartsWith("ad ", StringComparison.Ordinal) && o.SortingOrder < HouseBannerSlot.Order)
            .Select(o => (o.Name, Box: o.Button is not null ? o.Button.Bounds : o.HitArea?.Bounds))
            .Where(b => b.Box is { } box && box.Max.Y > bottom)
            .Select(b => b.Name)
            .ToList();
        Assert.Empty(covered);
    }

    // The map's five room cards lie whole below the top banner (with a little air), so no
    // picture of a room is hidden under it. The banner is a picture of the interface layer,
    // mapped with the view, so this holds at every window shape.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryRoomCardOfTheMapLiesWholeBelowTheTopBanner(bool smart)
    {
        var size = smart ? AdSize.SmartBanner : AdSize.Banner;
        using var world = new TestWorld("SelectionScene", contentRoot: TestWorld.GameContent);
        var (centre, extent) = HouseBannerSlot.Place(size, AdPosition.Top);
        float bottom = centre.Y - extent.Y / 2f;
        for (int room = 1; room <= 5; room++)
        {
            var card = world.Engine.Find("Scene" + room);
            var box = card.Image?.Bounds ?? card.Sprite!.Bounds;
            Assert.True(box.Max.Y <= bottom - 0.05f, $"Scene{room} reaches {box.Max.Y}, under the banner that ends at {bottom}");
        }
    }
}
