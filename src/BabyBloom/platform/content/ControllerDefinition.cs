using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace BabyBloom.Platform;

/// <summary>A controller of an object with the values of its editor-set fields.</summary>
internal sealed class ControllerDefinition
{
    [DynamicallyAccessedMembers(Controller.Reflected)]
    public required Type Type { get; init; }

    /// <summary>Field and its value; references to objects are kept as names until the scene is built.</summary>
    public List<(FieldInfo Field, object? Value)> Fields { get; } = [];
}
