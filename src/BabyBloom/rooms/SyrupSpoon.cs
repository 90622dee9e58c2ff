using System.Numerics;
using BabyBloom.Dragging;

namespace BabyBloom.Rooms;

/// <summary>
/// One room's spoon of syrup: its tool button and that button's pulse-ending ease, the spoon's row
/// of the tool table (where it comes in to, where the hand points beside it), the syrup in the
/// spoon and how fast it drains, and where the spoon goes away to, how long each of its moves
/// takes, and in whose space.
/// </summary>
public sealed record SyrupSpoon(
    string Button,
    int TapEase,
    DragTool Tool,
    string Syrup,
    float DrainSpeed,
    Vector2 Away,
    float Seconds,
    bool Local);
