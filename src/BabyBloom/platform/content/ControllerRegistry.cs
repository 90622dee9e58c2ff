using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace BabyBloom.Platform;

/// <summary>The controller classes that content may name, found by class name; two classes of one name are refused.</summary>
public sealed class ControllerRegistry
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);

    /// <summary>The game's own controllers.</summary>
    public ControllerRegistry()
    {
        AddGameControllers();
    }

    /// <summary>The game's own controllers and those of further assemblies (test fixtures, tools).</summary>
    [RequiresUnreferencedCode("Controllers of other assemblies are found by listing their types, which trimming may remove.")]
    public ControllerRegistry(params Assembly[] extra)
        : this()
    {
        foreach (var assembly in extra)
            Add(assembly.GetTypes());
    }

    // Every type found here derives from Controller, whose annotation keeps the reflected
    // members on each derived class that survives trimming; the published game keeps this
    // assembly whole (a trimmer root), so every controller class survives.
    [return: DynamicallyAccessedMembers(Controller.Reflected)]
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification = "Only Controller classes are stored; Controller's annotation keeps these members on all of them.")]
    public Type? Find(string name) => _types.GetValueOrDefault(name);

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The game assembly is a trimmer root of the published program, so none of its types is removed.")]
    private void AddGameControllers() => Add(typeof(Controller).Assembly.GetTypes());

    private void Add(Type[] types)
    {
        foreach (var type in types)
        {
            if (!type.IsSubclassOf(typeof(Controller)) || type.IsAbstract)
                continue;
            if (_types.TryGetValue(type.Name, out var known) && known != type)
                throw new InvalidOperationException($"two controller classes are named {type.Name} ({known.FullName} and {type.FullName}): content could not tell them apart");
            _types[type.Name] = type;
        }
    }
}
