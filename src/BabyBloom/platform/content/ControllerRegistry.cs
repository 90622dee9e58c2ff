using System.Reflection;

namespace BabyBloom.Platform;

/// <summary>The controller classes that content may name, found by class name; two classes of one name are refused.</summary>
public sealed class ControllerRegistry
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);

    /// <summary>The game's own controllers and those of any further assemblies (test fixtures).</summary>
    public ControllerRegistry(params Assembly[] extra)
    {
        Add(typeof(Controller).Assembly);
        foreach (var assembly in extra)
            Add(assembly);
    }

    public Type? Find(string name) => _types.GetValueOrDefault(name);

    private void Add(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (!type.IsSubclassOf(typeof(Controller)) || type.IsAbstract)
                continue;
            if (_types.TryGetValue(type.Name, out var known) && known != type)
                throw new InvalidOperationException($"two controller classes are named {type.Name} ({known.FullName} and {type.FullName}): content could not tell them apart");
            _types[type.Name] = type;
        }
    }
}
