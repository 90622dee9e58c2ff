namespace BabyBloom.Platform;

/// <summary>
/// Thrown when a step looks up an object by name and the loaded scenes hold none. The engine
/// catches it where the step began, writes one line naming the object and goes on.
/// </summary>
public sealed class MissingObjectException(string name)
    : Exception($"no object named \"{name}\" in the loaded scenes")
{
    public string ObjectName { get; } = name;
}
