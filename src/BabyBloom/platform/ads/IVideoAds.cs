namespace BabyBloom.Platform.Ads;

/// <summary>The video ad service, with its one default placement.</summary>
public interface IVideoAds
{
    void Initialize(string gameId);

    /// <summary>Whether the default placement has a video ready to play.</summary>
    bool IsReady();

    /// <summary>Plays the default placement.</summary>
    void Show();
}
