namespace BabyBloom.Platform.Ads;

/// <summary>What an ad is loaded with: named extras for the service, such as the content rating.</summary>
public sealed class AdRequest
{
    private readonly Dictionary<string, string> _extras;

    internal AdRequest(Dictionary<string, string> extras) => _extras = extras;

    public IReadOnlyDictionary<string, string> Extras => _extras;

    /// <summary>The extras as "key=value" pairs in key order, for the trace.</summary>
    public override string ToString() =>
        string.Join(",", _extras.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key}={e.Value}"));
}
