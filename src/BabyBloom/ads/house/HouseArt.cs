using System.Numerics;

namespace BabyBloom.Ads.House;

/// <summary>The pictures of the house ads that are the same for every game, under content/art/.</summary>
internal static class HouseArt
{
    public const string BlankBanner = "ads/banner.svg";
    public const string CardBack = "ads/card_back.svg";
    public const string BlankCard = "ads/card_blank.svg";
    public const string Mark = "ads/ad_mark.svg";
    public const string Close = "ads/close.svg";
    public const string TimeBar = "ads/time_bar.svg";
    public const string Get = "ads/get.svg";

    public static readonly string[] All = [BlankBanner, CardBack, BlankCard, Mark, Close, TimeBar];

    public static readonly Vector2 MarkSize = new(0.7f, 0.4f);
}
