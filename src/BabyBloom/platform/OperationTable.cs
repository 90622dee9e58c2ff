using System.Collections.Concurrent;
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

    public static Operation? Find(Type controllerType, string name) =>
        For(controllerType).GetValueOrDefault(name);

    public static IReadOnlyDictionary<string, Operation> For(Type controllerType) => Tables.GetOrAdd(controllerType, Build);

    private static Dictionary<string, Operation> Build(Type type)
    {
        var table = new Dictionary<string, Operation>(StringComparer.Ordinal);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Controller); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(flags))
            {
                // Overrides of what Controller (or object) declares are not operations.
                var declaredBy = method.GetBaseDefinition().DeclaringType;
                bool lifecycle = declaredBy is null || !declaredBy.IsSubclassOf(typeof(Controller));
                if (lifecycle || method.IsSpecialName || method.IsGenericMethodDefinition || method.Name.Contains('<'))
                    continue;
                var parameters = method.GetParameters();
                bool returns = method.ReturnType == typeof(void) || method.ReturnType == typeof(IEnumerator<Wait>);
                bool fits = returns && (parameters.Length == 0 || (parameters.Length == 1 && parameters[0].ParameterType == typeof(int)));
                if (fits && !table.ContainsKey(method.Name))
                    table[method.Name] = new Operation(method);
            }
        }
        return table;
    }
}
