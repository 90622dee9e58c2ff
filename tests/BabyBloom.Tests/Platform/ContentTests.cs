using BabyBloom.Platform;
using Xunit;

namespace BabyBloom.Tests.Platform;

public sealed class ContentTests
{
    private const string Controller = """{ "name": "probe", "controllers": [ { "type": "ProbeController", "target": "box", "ding": "box" } ] }""";
    private const string Box = """{ "name": "box", "sprite": { "art": "box.svg", "size": [1, 1] }, "sound": { "clip": "beep.wav" } }""";

    [Theory]
    [InlineData("""{ "name": "box", "colour": "#fff" }""", "box", "colour", "unknown field")]
    [InlineData("""{ "name": "box", "sprite": { "art": "nope.svg", "size": [1, 1] } }""", "box", "sprite.art", "missing asset art/nope.svg")]
    [InlineData("""{ "name": "box", "sprite": { "art": "../secret.svg", "size": [1, 1] } }""", "box", "sprite.art", "inside the content")]
    [InlineData("""{ "name": "box", "sprite": { "art": "box.svg" } }""", "box", "sprite.size", "missing")]
    [InlineData("""{ "name": "box", "sprite": { "art": "box.svg", "size": [1, 1], "pictures": ["box.svg", "gone.svg"] } }""", "box", "sprite.pictures", "missing asset art/gone.svg")]
    [InlineData("""{ "name": "box", "sprite": { "art": "box.svg", "size": [1, 1], "pictures": ["../box.svg"] } }""", "box", "sprite.pictures", "inside the content")]
    [InlineData("""{ "name": "probe", "controllers": [ { "type": "ProbeController", "target": "ghost", "ding": "box" } ] }, { "name": "box", "sound": { "clip": "beep.wav" } }""", "probe", "ProbeController.target", "no object named \"ghost\"")]
    [InlineData("""{ "name": "probe", "controllers": [ { "type": "ProbeController", "target": "box", "ding": "box" } ] }, { "name": "box" }""", "probe", "ProbeController.ding", "has no sound")]
    [InlineData("""{ "name": "probe", "controllers": [ { "type": "ProbeController", "target": "box" } ] }, { "name": "box" }""", "probe", "ProbeController.ding", "missing")]
    [InlineData("""{ "name": "probe", "controllers": [ { "type": "ProbeController", "target": "box", "ding": "box", "colour": 1 } ] }""", "probe", "ProbeController.colour", "no such field")]
    [InlineData("""{ "name": "probe", "controllers": [ { "type": "Nobody" } ] }""", "probe", "controllers.type", "no controller class named Nobody")]
    [InlineData(Controller + "," + Box + """, { "name": "go", "button": { "target": "probe", "operation": "fly" } }""", "go", "button.operation", "no controller of \"probe\" has an operation named fly")]
    [InlineData(Controller + "," + Box + """, { "name": "go", "button": { "target": "probe", "operation": "pressed" } }""", "go", "button.argument", "takes a number")]
    [InlineData(Controller + "," + Box + """, { "name": "go", "button": { "target": "probe", "operation": "done", "argument": 2 } }""", "go", "button.argument", "takes no argument")]
    [InlineData("""{ "include": "nothing" }""", null, "include", "no fragment named \"nothing\"")]
    [InlineData("""{ "name": "box", "position": [1] }""", "box", "position", "[x, y]")]
    public void BadContentNamesTheFileTheObjectAndTheField(string objects, string? obj, string field, string problem)
    {
        using var dir = new ScratchContent($$"""{ "name": "Bad", "objects": [ {{objects}} ] }""");
        var e = Assert.Throws<ContentException>(() => dir.Library.Check("Bad"));
        Assert.Equal("content/scenes/Bad.json", e.File);
        Assert.Equal(obj, e.ObjectName);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message);
        Assert.StartsWith("content/scenes/Bad.json", e.Message);
    }

    [Fact]
    public void AnUnreadableFileAndAWrongSceneNameFailAtLoad()
    {
        using var garbled = new ScratchContent("{ \"name\": \"Bad\", \"objects\": [ ");
        Assert.Contains("not valid JSON", Assert.Throws<ContentException>(() => garbled.Library.Check("Bad")).Message);
        using var misnamed = new ScratchContent("""{ "name": "Good", "objects": [] }""");
        Assert.Equal("name", Assert.Throws<ContentException>(() => misnamed.Library.Check("Bad")).Field);
        Assert.Contains("no scene named", Assert.Throws<ContentException>(() => misnamed.Library.Check("../Bad")).Message);
    }

    [Fact]
    public void AFragmentIsIncludedWithItsOverrides()
    {
        using var dir = new ScratchContent("""{ "name": "Bad", "objects": [ { "include": "piece", "name": "piece two", "position": [1, 2] }, { "include": "piece" } ] }""");
        File.WriteAllText(Path.Combine(dir.Root, "fragments", "piece.json"), """{ "name": "piece", "active": false, "children": [ { "name": "inner" } ] }""");
        using var world = new TestWorld(contentRoot: dir.Root);
        world.Engine.LoadScene("Bad");
        world.Frame();
        var two = world.Engine.Find("piece two");
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 0f), two.Position);
        Assert.False(two.ActiveSelf);
        Assert.Equal("inner", two.GetChild(0).Name);
        Assert.NotSame(two.GetChild(0), world.Engine.Find("piece").GetChild(0));
    }

    [Fact]
    public void ASpriteSwitchesBetweenItsListedPicturesAndAllAreRasterisedAhead()
    {
        using var dir = new ScratchContent("""{ "name": "Bad", "objects": [ { "name": "toy", "sprite": { "art": "box.svg", "size": [1, 1], "pictures": ["box.svg", "ball.svg"] } }, { "name": "plain", "sprite": { "art": "box.svg", "size": [1, 1] } } ] }""");
        File.Copy(Path.Combine(dir.Root, "art", "box.svg"), Path.Combine(dir.Root, "art", "ball.svg"));
        using var world = new TestWorld(contentRoot: dir.Root);
        world.Engine.LoadScene("Bad");
        world.Frame();
        var toy = world.Engine.Find("toy");
        var sprite = toy.Sprite!;
        Assert.Equal(["box.svg", "ball.svg"], sprite.Pictures);
        Assert.Empty(world.Engine.Find("plain").Sprite!.Pictures);
        sprite.ShowPicture(1);
        Assert.Equal("ball.svg", sprite.Art);
        sprite.ShowPicture(2);
        sprite.ShowPicture(-1);
        Assert.Equal("ball.svg", sprite.Art);
        sprite.ShowPicture(0);
        Assert.Equal("box.svg", sprite.Art);
        Assert.Equal(sprite.Pictures, world.Engine.Copy(toy, default, default).Sprite!.Pictures);

        var keys = new List<BabyBloom.Desktop.ArtKey>();
        BabyBloom.Desktop.ArtSizing.Collect([toy], 108f, keys);
        Assert.Contains(keys, k => k.Art == "ball.svg");
    }

    [Fact]
    public void EveryGameSceneLoadsCleanly()
    {
        var library = new ContentLibrary(TestWorld.GameContent);
        Assert.NotEmpty(library.SceneNames);
        foreach (var scene in library.SceneNames)
            library.Check(scene);
    }

    private sealed class ScratchContent : IDisposable
    {
        public ScratchContent(string scene)
        {
            Root = Path.Combine(Directory.CreateTempSubdirectory("babybloom-content-").FullName, "content");
            foreach (var folder in new[] { "scenes", "fragments", "art", "sounds" })
                Directory.CreateDirectory(Path.Combine(Root, folder));
            File.Copy(Path.Combine(TestWorld.FixtureContent, "art", "box.svg"), Path.Combine(Root, "art", "box.svg"));
            File.Copy(Path.Combine(TestWorld.FixtureContent, "sounds", "beep.wav"), Path.Combine(Root, "sounds", "beep.wav"));
            File.WriteAllText(Path.Combine(Root, "scenes", "Bad.json"), scene);
            Library = new ContentLibrary(Root, new ControllerRegistry(typeof(TestWorld).Assembly));
        }

        public string Root { get; }

        public ContentLibrary Library { get; }

        public void Dispose() => Directory.Delete(Path.GetDirectoryName(Root)!, recursive: true);
    }
}
