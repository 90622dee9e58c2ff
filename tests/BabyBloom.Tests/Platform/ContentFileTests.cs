using System.Text;
using BabyBloom.Ads.House;
using BabyBloom.Platform;
using Xunit;

namespace BabyBloom.Tests.Platform;

/// <summary>Bad bytes in scenes and fragments, and a bad ads.json or links.json: refused at start, naming the file and the field.</summary>
public sealed class ContentFileTests
{
    private const string Game = """{ "name": "Hop", "card": "box.svg", "banner": "box.svg", "store": "https://example.org/hop" }""";

    // Each row: the file (inside content/), its text (§ stands for the byte 0xFF, which no UTF-8
    // text holds), then the object and the field the refusal names, and what it says.
    [Theory]
    [InlineData("scenes/Bad.json", """{ "name": "Bad", "objects": [ { "name": "box", "text": { "text": "a§b" } } ] }""", "box", "text", "not UTF-8")]
    [InlineData("scenes/Bad.json", """{ "name": "Bad", "objects": [ { "name": "bo§x" } ] }""", "Bad", "name", "not UTF-8")]
    [InlineData("scenes/Bad.json", """{ "name": "Bad", "objects": [ { "name": "box", "s§": 1 } ] }""", "box", "objects", "not UTF-8")]
    [InlineData("scenes/Bad.json", """{ "name": "Bad", "objects": [ { "name": "box", "text": { "text": "\ud800" } } ] }""", "box", "text", "surrogate")]
    [InlineData("fragments/press.json", """{ "name": "press", "image": { "art": "box§.svg", "size": [2, 1] } }""", "press", "art", "not UTF-8")]
    [InlineData("ads.json", """{ "games": null }""", null, "games", "missing")]
    [InlineData("ads.json", """{ "mode": "fill" }""", null, "games", "missing")]
    [InlineData("ads.json", """{ "games": [ null ] }""", null, "games[0]", "must be an object")]
    [InlineData("ads.json", """{ "games": [ { "card": "box.svg", "banner": "box.svg", "store": "https://example.org/hop" } ] }""", null, "games[0].name", "missing")]
    [InlineData("ads.json", """{ "games": [ { "name": "Hop", "card": "/etc/hostname", "banner": "box.svg", "store": "https://example.org/hop" } ] }""", "Hop", "card", "must be a path inside the content's art folder")]
    [InlineData("ads.json", """{ "games": [ { "name": "Hop", "card": "box.svg", "banner": "../sounds/beep.wav", "store": "https://example.org/hop" } ] }""", "Hop", "banner", "must be a path inside the content's art folder")]
    [InlineData("ads.json", """{ "games": [ { "name": "Hop", "card": "web.svg", "banner": "box.svg", "store": "https://example.org/hop" } ] }""", "Hop", "card", "links to \"http://127.0.0.1:9/x.png\"")]
    [InlineData("ads.json", """{ "games": [ { "name": "Hop", "card": "box.svg", "banner": "gone.svg", "store": "https://example.org/hop" } ] }""", "Hop", "banner", "missing asset art/gone.svg")]
    [InlineData("links.json", """{ "gamePage": "https://example.org/a", "parentalgate": true }""", null, "parentalgate", "unknown field")]
    [InlineData("links.json", """{ "parentalGate": "yes" }""", null, "parentalGate", "must be true or false")]
    [InlineData("links.json", """{ "makerPage": 5 }""", null, "makerPage", "must be a web address")]
    [InlineData("links.json", """{ "\u001b[2J": "https://example.org/" }""", null, "\u001b[2J", "field \"\\u001b[2J\": unknown field")]
    public void BadFilesAreRefusedNamingTheFileAndTheField(string file, string text, string? obj, string field, string problem)
    {
        using var dir = new ContentTests.ScratchContent("""{ "name": "Bad", "objects": [ { "include": "press", "button": null } ] }""");
        var bytes = Encoding.UTF8.GetBytes(text.Replace("§", "\u0001", StringComparison.Ordinal));
        for (int i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] == 1)
                bytes[i] = 0xFF;
        }
        File.WriteAllBytes(Path.Combine(dir.Root, file), bytes);
        if (!file.Contains('/', StringComparison.Ordinal))
            File.WriteAllText(Path.Combine(dir.Root, "scenes", "Bad.json"), """{ "name": "Bad", "objects": [] }""");

        var library = new ContentLibrary(dir.Root, new ControllerRegistry(typeof(TestWorld).Assembly));
        var e = Assert.Throws<ContentException>(() =>
        {
            library.CheckAll();
            HouseAdsSettings.Read(library);
        });
        Assert.Equal((file == "ads.json" ? "ads.json" : "content/" + file, obj, field), (e.File, e.ObjectName, e.Field));
        Assert.Contains(problem, e.Message);
        Assert.DoesNotContain(e.Message, char.IsControl);
    }
}
