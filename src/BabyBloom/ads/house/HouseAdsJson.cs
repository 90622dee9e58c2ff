using System.Text.Json.Serialization;

namespace BabyBloom.Ads.House;

/// <summary>The reading code for ads.json, made at build time (no reflection, so trimming keeps it whole).</summary>
[JsonSerializable(typeof(HouseAdsSettings))]
internal sealed partial class HouseAdsJson : JsonSerializerContext;
