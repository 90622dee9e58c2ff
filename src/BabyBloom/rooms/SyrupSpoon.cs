using System.Numerics;

namespace BabyBloom.Rooms;

/// <summary>
/// One room's spoon of syrup: its tool button and that button's pulse-ending ease, the spoon and
/// where it comes in to, the hand's place beside it, the syrup in the spoon and how fast it drains,
/// and where the spoon goes away to, how long each of its moves takes, and in whose space.
/// </summary>
public sealed record SyrupSpoon(
    string Button,
    int TapEase,
    string Spoon,
    Vector2 In,
    Vector2 Hand,
    string Syrup,
    float DrainSpeed,
    Vector2 Away,
    float Seconds,
    bool Local);
