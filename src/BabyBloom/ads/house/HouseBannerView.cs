using BabyBloom.Platform.Ads;

namespace BabyBloom.Ads.House;

/// <summary>A house banner: it shows a sister game's banner once loaded, unless hidden.</summary>
internal sealed class HouseBannerView(HouseAdServices services, AdSize size, AdPosition position) : IBannerView
{
    private bool _loaded;
    private bool _hidden;
    private bool _destroyed;

    public AdSize Size { get; } = size;

    public AdPosition Position { get; } = position;

    public SisterGame? Game { get; private set; }

    public AdRequest? Request { get; private set; }

    public bool Visible => _loaded && !_hidden && !_destroyed;

    public void LoadAd(AdRequest request)
    {
        Request = request;
        services.After(services.Settings.BannerDelay, () =>
        {
            if (_destroyed || services.LoadFailure() is not null)
                return;
            Game = services.NextGame();
            _loaded = true;
            services.Banner.Refresh(this);
        });
    }

    public void Hide()
    {
        _hidden = true;
        services.Banner.Refresh(this);
    }

    public void Show()
    {
        _hidden = false;
        services.Banner.Refresh(this);
    }

    public void Destroy()
    {
        _destroyed = true;
        services.Banner.Refresh(this);
    }
}
