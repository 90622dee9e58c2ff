using System.Numerics;
using BabyBloom.Platform;
using Xunit;

namespace BabyBloom.Tests.Rooms;

/// <summary>
/// Nothing a child needs is cut off by the view's edge: every picture of an object (and of its
/// children) lies inside the 2:3 view at each place the rooms put it while a step plays, and
/// nothing that comes in to work reaches down into the band of the tool buttons.
/// </summary>
public sealed class ViewRuleTests
{
    private const float HalfWidth = 10f / 3f, HalfHeight = 5f, Slack = 0.02f;

    // Top of the tool buttons' band: their row's centre plus half a button.
    private const float ButtonBandTop = -3.95f + 0.61f;

    // Where each room puts the objects that come in, as world points (or local, to the parent).
    public static TheoryData<string, string, float, float, bool> WorkingPlaces() => new()
    {
        { "HomeScene1", "towel", 2.59f, 0.38f, true },
        { "HomeScene1", "slice", -0.59f, 1.7f, true },
        { "HomeScene1", "slice", -1.48f, 1.66f, false },
        { "HomeScene1", "spoon1", -0.46f, 1.93f, true },
        { "HomeScene1", "spoon1", -1.11f, 2.08f, false },
        { "HomeScene1", "spray", -0.36f, 1.15f, true },
        { "HomeScene1", "spray", -1.52f, 0.89f, false },
        { "HomeScene1", "ind", 2.92f, 1.53f, false },
        { "HomeScene1", "ind", -0.91f, 1.52f, false },
        { "ClinicScene", "doc", 1.75f, -1.32f, false },
        { "ClinicScene", "tray", 1.31f, -0.73f, false },
        { "ClinicScene", "injection", -0.02f, -1.75f, false },
        { "ClinicScene", "injection", 0.89f, -0.57f, false },
        { "ClinicScene", "sucker", 0.23f, -2.102f, false },
        { "ClinicScene", "sucker", 1.164f, -0.941f, false },
        { "ClinicScene", "medicine", 0.78f, 0.76f, false },
        { "ClinicScene", "medicine", -1.37f, 0.63f, false },
        { "ClinicScene", "spoon", 0.78f, 0.76f, false },
        { "ClinicScene", "spoon", -0.83f, 1.07f, false },
        { "ClinicScene", "ind", 1.66f, 1.01f, false },
        { "LabourRoomScene", "ecg", 2.01f, -1.64f, false },
        { "LabourRoomScene", "ultrasound-machine", 2.28f, -1.82f, false },
        { "LabourRoomScene", "xray-machine", 2.45f, 0.88f, false },
        { "LabourRoomScene", "bp_machine", -1.53f, -2.27f, false },
        { "NurseryScene", "doc", 2f, 0.66f, false },
        { "NurseryScene", "big-thermometer", -0.72f, 2.13f, false },
        { "BabyRoomScene", "fed", -0.39f, 0.14f, true },
        { "BabyRoomScene", "bis", 0.05f, 0.92f, true },
        { "BabyRoomScene", "babynip", 0.1f, 0.43f, true },
        { "BabyRoomScene", "feeder_panel", 20f, -396f, true },
        { "BabyRoomScene", "biscuit_panel", -20f, -396f, true },
        { "BabyRoomScene", "n", 25f, -405f, true },
        { "BabyRoomScene", "toy_panel", 25f, -405f, true },
        { "BabyRoomScene", "Shirt_Panel", 25f, -405f, true },
    };

    [Theory]
    [MemberData(nameof(WorkingPlaces))]
    public void WhatComesInToWorkLiesInsideTheViewAndAboveTheButtons(string scene, string name, float x, float y, bool local)
    {
        using var world = new TestWorld(scene, contentRoot: TestWorld.GameContent);
        var obj = world.Engine.Find(name);
        var place = new Vector3(x, y, obj.LocalPosition.Z);
        if (local)
            obj.LocalPosition = place;
        else
            obj.Position = place with { Z = obj.Position.Z };
        foreach (var (part, box) in Pictures(obj))
        {
            Assert.True(Inside(box), $"{scene}: {part} at ({x}, {y}) reaches {box}, outside the view");
            bool panel = name.Contains("panel", StringComparison.OrdinalIgnoreCase) || name == "n";
            Assert.True(panel || box.Min.Y >= ButtonBandTop - Slack, $"{scene}: {part} at ({x}, {y}) reaches down to {box.Min.Y}, behind the tool buttons");
        }
    }

    // Everything drawn in view when a room starts lies wholly inside it; what waits outside to
    // come in later (its centre outside the view) is the table's business above.
    [Theory]
    [InlineData("HomeScene1")]
    [InlineData("ClinicScene")]
    [InlineData("LabourRoomScene")]
    [InlineData("NurseryScene")]
    [InlineData("BabyRoomScene")]
    public void WhatARoomShowsAtItsStartLiesInsideTheView(string scene)
    {
        using var world = new TestWorld(scene, contentRoot: TestWorld.GameContent);
        foreach (var root in world.Engine.Roots)
        {
            foreach (var (part, box) in Pictures(root))
            {
                if (Inside(box.Center with { Z = 0 }))
                    Assert.True(Inside(box), $"{scene}: {part} reaches {box}, outside the view");
            }
        }
    }

    private static bool Inside(Bounds b) =>
        b.Min.X >= -HalfWidth - Slack && b.Max.X <= HalfWidth + Slack && b.Min.Y >= -HalfHeight - Slack && b.Max.Y <= HalfHeight + Slack;

    private static bool Inside(Vector3 p) => Math.Abs(p.X) < HalfWidth && Math.Abs(p.Y) < HalfHeight;

    // The pictures drawn for an object and its active children, each with the box it covers.
    private static IEnumerable<(string Name, Bounds Box)> Pictures(SceneObject obj)
    {
        if (!obj.ActiveSelf)
            yield break;
        if (obj.Sprite is { Enabled: true } sprite)
            yield return (obj.Name, sprite.Bounds);
        if (obj.Image is { } image)
            yield return (obj.Name, image.Bounds);
        foreach (var child in obj.Children)
        {
            foreach (var picture in Pictures(child))
                yield return picture;
        }
    }
}
