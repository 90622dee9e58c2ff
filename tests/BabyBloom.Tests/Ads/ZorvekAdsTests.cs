using BabyBloom.Ads;
using Xunit;

namespace BabyBloom.Tests.Ads;

public sealed class ZorvekAdsTests
{
    [Fact]
    public void PublishesTheAndroidIdentifiersBeforeAnyControllerStarts()
    {
        using var world = new TestWorld("WithManager");
        Assert.Equal("app-2", world.Controller<AdsManager>("manager").AppIdAtStart);
        Assert.Equal("banner-2", ZorvekAds.banner_id);
        Assert.Equal("", ZorvekAds.tavix_ad_id);
    }

    [Theory]
    [InlineData(ZorvekAds.BannerPosition.TopSmart, "Banner_Top_Smart")]
    [InlineData(ZorvekAds.BannerPosition.TopCcenter, "Banner_Top_Center")]
    [InlineData(ZorvekAds.BannerPosition.BottomCenter, "Banner_Bottom_Center")]
    public void EachCallGoesToTheManagerOperationOfTheSameMeaning(ZorvekAds.BannerPosition position, string operation)
    {
        using var world = new TestWorld("WithManager");
        ZorvekAds.ShowBanner(position);
        ZorvekAds.Hide_Banner();
        ZorvekAds.Show_Interstatial();
        ZorvekAds.Show_Tavix_video_Ad();
        Assert.Equal([operation, "Hide_Banner", "show_interstatial", "Show_Tavix_Video_Ad"], world.Controller<AdsManager>("manager").Calls);
        Assert.Equal(
            ["ShowBanner", "Hide_Banner", "Show_Interstatial", "Show_Tavix_video_Ad"],
            world.Events("ad").Select(a => a.GetProperty("call").GetString()));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(-1)]
    public void AnUnknownPositionLogsDefaultBannerAndAsksForNothing(int value)
    {
        using var world = new TestWorld("WithManager");
        ZorvekAds.ShowBanner((ZorvekAds.BannerPosition)value);
        Assert.Empty(world.Controller<AdsManager>("manager").Calls);
        Assert.Equal("Default Banner", Assert.Single(world.Events("log")).GetProperty("text").GetString());
    }

    [Fact]
    public void WithNoManagerNothingIsAskedForAndTheCallerGoesOn()
    {
        using var world = new TestWorld("Probe");
        ZorvekAds.ShowBanner(ZorvekAds.BannerPosition.TopSmart);
        ZorvekAds.Show_Interstatial();
        Assert.Equal(2, world.Events("ad").Count);
        Assert.Empty(world.Events("error"));
    }
}
