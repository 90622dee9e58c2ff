using BabyBloom.Platform.Ads;

namespace BabyBloom.Ads.House;

/// <summary>The house banner and interstitial service.</summary>
internal sealed class HouseMobileAds(HouseAdServices services) : IMobileAds
{
    public string AppId { get; private set; } = "";

    public void Initialize(string appId) => AppId = appId;

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) => new HouseBannerView(services, size, position);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new HouseInterstitial(services);
}
