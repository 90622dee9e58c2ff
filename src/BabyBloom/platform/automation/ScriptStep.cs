using System.Numerics;

namespace BabyBloom.Platform;

/// <summary>One step of a script, as read from its JSON object.</summary>
public sealed record ScriptStep
{
    public required ScriptAction Action { get; init; }

    /// <summary>The step as written, for messages.</summary>
    public required string Text { get; init; }

    public string? Name { get; init; }

    public Vector2 Point { get; init; }

    public int Frames { get; init; }

    public double Seconds { get; init; }

    public string? Condition { get; init; }

    /// <summary>For a focus step: whether the game has the focus again.</summary>
    public bool Focused { get; init; }

    public IReadOnlyList<KeyValuePair<string, int>> Settings { get; init; } = [];
}
