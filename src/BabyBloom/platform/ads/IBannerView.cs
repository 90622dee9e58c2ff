namespace BabyBloom.Platform.Ads;

/// <summary>A banner of the mobile ad service: it shows itself once loaded, unless hidden.</summary>
public interface IBannerView
{
    AdSize Size { get; }

    AdPosition Position { get; }

    void LoadAd(AdRequest request);

    void Hide();

    void Show();

    /// <summary>Lets go of the view: it never shows again.</summary>
    void Destroy();
}
