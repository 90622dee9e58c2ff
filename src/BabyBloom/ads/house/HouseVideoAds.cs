using BabyBloom.Platform.Ads;

namespace BabyBloom.Ads.House;

/// <summary>
/// The house video service: its one placement becomes ready a while after the service starts
/// (and again after each video), plays a sister game's card for its length, skippable after
/// the close delay. With no fill or no network it is never ready.
/// </summary>
internal sealed class HouseVideoAds(HouseAdServices services) : IVideoAds
{
    private bool _started;
    private bool _ready;

    public string GameId { get; private set; } = "";

    public void Initialize(string gameId)
    {
        GameId = gameId;
        if (_started)
            return;
        _started = true;
        Prepare();
    }

    public bool IsReady() => _ready;

    public void Show()
    {
        if (!_ready)
            return;
        _ready = false;
        var s = services.Settings;
        float? end = services.AutoClose ? Math.Min(s.VideoLength, s.AutoCloseAfter) : s.VideoLength;
        services.Card.Open(new HouseCardRequest("video", services.NextGame(), s.CloseAfter, end, Prepare, () => { }));
    }

    private void Prepare()
    {
        if (services.Mode is AdsMode.NoFill or AdsMode.Offline)
            return;
        services.After(services.Settings.VideoDelay, () => _ready = true);
    }
}
