namespace BabyBloom.Platform.Ads;

/// <summary>The service that serves banners and interstitials.</summary>
public interface IMobileAds
{
    void Initialize(string appId);

    /// <summary>A new banner view, not loaded yet; once loaded it shows itself unless hidden.</summary>
    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);

    /// <summary>A new interstitial, not loaded yet.</summary>
    IInterstitialAd CreateInterstitial(string adUnitId);
}
