using BabyBloom.Platform.Ads;

namespace BabyBloom.Ads.House;

/// <summary>
/// A house interstitial: loaded after the content's delay (or failed, as the mode says), then
/// shown once as a full-screen card of a sister game.
/// </summary>
internal sealed class HouseInterstitial(HouseAdServices services) : IInterstitialAd
{
    private enum State
    {
        New,
        Loading,
        Loaded,
        Failed,
        Showing,
        Closed,
        Destroyed,
    }

    private State _state;

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    public event Action? OnAdLeavingApplication;

    public AdRequest? Request { get; private set; }

    public void LoadAd(AdRequest request)
    {
        if (_state is not (State.New or State.Failed))
            return;
        Request = request;
        _state = State.Loading;
        services.After(services.Settings.InterstitialDelay, () =>
        {
            if (_state != State.Loading)
                return;
            if (services.LoadFailure() is { } failure)
            {
                _state = State.Failed;
                OnAdFailedToLoad?.Invoke(failure);
                return;
            }
            _state = State.Loaded;
            OnAdLoaded?.Invoke();
        });
    }

    public bool IsLoaded() => _state == State.Loaded;

    public void Show()
    {
        if (_state != State.Loaded)
            return;
        _state = State.Showing;
        var s = services.Settings;
        services.Card.Open(new HouseCardRequest(
            "interstitial", services.NextGame(), s.CloseAfter, services.AutoClose ? s.AutoCloseAfter : null,
            Closed, () => OnAdLeavingApplication?.Invoke()));
        OnAdOpening?.Invoke();
    }

    public void Destroy() => _state = State.Destroyed;

    private void Closed()
    {
        if (_state != State.Showing)
            return;
        _state = State.Closed;
        OnAdClosed?.Invoke();
    }
}
