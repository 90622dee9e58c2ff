using System.Text.Json;
using System.Text.Json.Serialization;

namespace BabyBloom.Ads.House;

/// <summary>Reads and writes a mode as the command line spells it: fill, nofill, offline, off.</summary>
internal sealed class AdsModeJsonConverter : JsonConverter<AdsMode>
{
    public override AdsMode Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        return (text is null ? null : HouseAds.ParseMode(text)) ?? throw new JsonException("mode must be \"fill\", \"nofill\", \"offline\" or \"off\"");
    }

    public override void Write(Utf8JsonWriter writer, AdsMode value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString().ToLowerInvariant());
}
