using BabyBloom.Ads;
using BabyBloom.Platform;

namespace BabyBloom.Core;

/// <summary>
/// The loading overlay: its bar fills a little every frame, asks for one interstitial when it
/// passes three quarters and, once full, tells its scene through "load" = 1 that it may leave.
/// </summary>
public sealed class loading : Controller
{
    private const float FillPerFrame = 0.005f;
    private const float InterstitialAt = 0.75f;

    /// <summary>The interstitial was asked for during this overlay's life.</summary>
    public bool is_inter_shown;

    protected override void Start()
    {
        is_inter_shown = false;
        Bar().FillAmount = 0f;
        SetInt(StoredKeys.Load, 0);
    }

    protected override void Update()
    {
        var bar = Bar();
        if (bar.FillAmount < 1f)
            bar.FillAmount = bar.FillAmount + FillPerFrame;
        if (Bar().FillAmount >= InterstitialAt && !is_inter_shown)
        {
            is_inter_shown = true;
            ZorvekAds.Show_Interstatial();
        }
        if (Bar().FillAmount >= 1f)
            SetInt(StoredKeys.Load, 1);
    }

    private UiImage Bar() => Find("bar").Image ?? throw new MissingObjectException("bar (an image)");
}
