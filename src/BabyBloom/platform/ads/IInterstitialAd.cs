namespace BabyBloom.Platform.Ads;

/// <summary>A full-screen ad of the mobile ad service, loaded ahead and shown on request.</summary>
public interface IInterstitialAd
{
    event Action? OnAdLoaded;

    /// <summary>The load failed; the argument says why.</summary>
    event Action<string>? OnAdFailedToLoad;

    event Action? OnAdOpening;

    event Action? OnAdClosed;

    /// <summary>The player followed the ad out of the game.</summary>
    event Action? OnAdLeavingApplication;

    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();

    void Destroy();
}
