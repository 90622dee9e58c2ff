using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using BabyBloom.Platform;

namespace BabyBloom.Ads.House;

/// <summary>
/// How the house ad services behave, from content/ads.json: whether loads fill, the delays on
/// the frame clock, how long a card stays, and the sister games that the cards promote.
/// The properties have setters, not init accessors, so that the build-time reader sets only
/// what the file names and a field left out keeps its default.
/// </summary>
public sealed record HouseAdsSettings
{
    public const string FileName = "ads.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new AdsModeJsonConverter() },
        ReadCommentHandling = JsonCommentHandling.Skip,
        TypeInfoResolver = HouseAdsJson.Default,
    };

    public AdsMode Mode { get; set; } = AdsMode.Fill;

    /// <summary>Share of loads that fill while the mode is <see cref="AdsMode.Fill"/>, drawn from the run's seed.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Seconds from a banner's load to its showing.</summary>
    public float BannerDelay { get; set; } = 0.5f;

    /// <summary>Seconds from an interstitial's load to its loaded (or failed) event.</summary>
    public float InterstitialDelay { get; set; } = 2f;

    /// <summary>Seconds from the video service's start, or from the end of a video, until a video is ready.</summary>
    public float VideoDelay { get; set; } = 4f;

    /// <summary>Seconds before a card's close button appears.</summary>
    public float CloseAfter { get; set; } = 5f;

    /// <summary>Seconds a video card plays before it ends by itself.</summary>
    public float VideoLength { get; set; } = 10f;

    /// <summary>Seconds after which a card nobody closed closes by itself, in runs without a player.</summary>
    public float AutoCloseAfter { get; set; } = 10f;

    /// <summary>Volume of music and sounds while a card covers the game, as a share of the usual.</summary>
    public float Duck { get; set; } = 0.25f;

    /// <summary>Required: the list may be empty (no house ad then shows a game), never left out.</summary>
    public IReadOnlyList<SisterGame> Games { get; set; } = null!;

    /// <summary>The settings of the content's ads.json, or the defaults when there is none.</summary>
    public static HouseAdsSettings Read(ContentLibrary content)
    {
        string path = Path.Combine(content.Root, FileName);
        if (!File.Exists(path))
            return new HouseAdsSettings { Games = [] };
        // As strict as the scenes first: UTF-8 text only, no key given twice.
        using (StrictJson.Open(path, FileName))
        {
        }
        HouseAdsSettings? read;
        try
        {
            read = JsonSerializer.Deserialize(File.ReadAllBytes(path), (JsonTypeInfo<HouseAdsSettings>)Json.GetTypeInfo(typeof(HouseAdsSettings)));
        }
        catch (JsonException e)
        {
            throw new ContentException(FileName, null, e.Path, e.Message.Split(". Path:")[0]);
        }
        if (read is null)
            throw new ContentException(FileName, null, null, "not a JSON object");
        if (read.Games is null)
            throw new ContentException(FileName, null, "games", "missing: give the list of sister games ([] for none)");
        read.Check(content);
        return read;
    }

    private void Check(ContentLibrary content)
    {
        if (!(FillRate >= 0 && FillRate <= 1))
            throw new ContentException(FileName, null, "fillRate", "must lie within 0 to 1");
        if (!(Duck >= 0 && Duck <= 1))
            throw new ContentException(FileName, null, "duck", "must lie within 0 to 1");
        foreach (var (name, seconds) in new[] { ("bannerDelay", BannerDelay), ("interstitialDelay", InterstitialDelay), ("videoDelay", VideoDelay), ("closeAfter", CloseAfter), ("videoLength", VideoLength), ("autoCloseAfter", AutoCloseAfter) })
        {
            if (!(seconds >= 0 && seconds < 3600))
                throw new ContentException(FileName, null, name, "must be seconds from 0 to 3600");
        }
        foreach (var art in HouseArt.All)
            content.Assets.OwnArt(art);
        for (int i = 0; i < Games.Count; i++)
        {
            var game = Games[i] ?? throw new ContentException(FileName, null, $"games[{i}]", "must be an object with name, card, banner and store");
            if (string.IsNullOrEmpty(game.Name))
                throw new ContentException(FileName, null, $"games[{i}].name", "missing: every sister game needs a name");
            if (!Uri.TryCreate(game.Store, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
                throw new ContentException(FileName, game.Name, "store", $"\"{game.Store}\" is not an http(s) address");
            // The pictures pass the checks of the scenes' art: inside art/, there, self-contained.
            content.Assets.Art(game.Card ?? "", FileName, game.Name, "card");
            content.Assets.Art(game.Banner ?? "", FileName, game.Name, "banner");
        }
    }
}
