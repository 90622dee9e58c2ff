using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace BabyBloom.Platform;

/// <summary>
/// The operations of each controller class, found once by method name: public methods declared
/// below <see cref="Controller"/> that take nothing or one 32-bit integer and return nothing or a
/// sequence's steps. A controller's private and protected methods are its own: content and
/// completions cannot name them.
/// </summary>
internal static class OperationTable
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, Operation>> Tables = new();

    public static Operation? Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type controllerType, string name) =>
        For(controllerType).GetValueOrDefault(name);

    public static IReadOnlyDictionary<string, Operation> For([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type controllerType) =>
        Tables.TryGetValue(controllerType, out var table) ? table : Tables.GetOrAdd(controllerType, Build(controllerType));

    private static Dictionary<string, Operation> Build([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type)
    {
        // A method hidden by one of the same name further down the class chain loses to it.
        var table = new Dictionary<string, Operation>(StringComparer.Ordinal);
        var depths = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            // Overrides of what Controller (or object) declares are not operations.
            var declaredBy = method.GetBaseDefinition().DeclaringType;
            bool lifecycle = declaredBy is null || !declaredBy.IsSubclassOf(typeof(Controller));
            if (lifecycle || method.IsSpecialName || method.IsGenericMethodDefinition || method.Name.Contains('<'))
                continue;
            var parameters = method.GetParameters();
            bool returns = method.ReturnType == typeof(void) || method.ReturnType == typeof(IEnumerator<Wait>);
            bool fits = returns && (parameters.Length == 0 || (parameters.Length == 1 && parameters[0].ParameterType == typeof(int)));
            int depth = Depth(method.DeclaringType!);
            if (fits && (!depths.TryGetValue(method.Name, out int known) || depth > known))
            {
                table[method.Name] = new Operation(method);
                depths[method.Name] = depth;
            }
        }
        return table;
    }

    private static int Depth(Type type)
    {
        int depth = 0;
        for (var t = type; t is not null; t = t.BaseType)
            depth++;
        return depth;
    }
}
