namespace BabyBloom.Platform.Ads;

/// <summary>The two ad services and the network as the ads see it.</summary>
public interface IAdServices
{
    IMobileAds Mobile { get; }

    IVideoAds Video { get; }

    NetworkReachability Reachability { get; }
}
