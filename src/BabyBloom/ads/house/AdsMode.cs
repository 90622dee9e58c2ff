namespace BabyBloom.Ads.House;

/// <summary>How the house ad services behave.</summary>
public enum AdsMode
{
    /// <summary>Every load succeeds after its delay (or as often as the content's fill rate says).</summary>
    Fill,

    /// <summary>Every load fails with "No fill"; the network is there.</summary>
    NoFill,

    /// <summary>Every load fails and there is no network.</summary>
    Offline,

    /// <summary>As <see cref="Fill"/>, but nothing is drawn and nothing catches a press.</summary>
    Off,
}
