using System.Runtime.CompilerServices;

namespace BabyBloom.Platform.Ads;

/// <summary>
/// Which ad services an engine's game talks to. The host chooses them before the first frame;
/// an engine the host said nothing about gets none, and the game picks its own.
/// </summary>
public static class AdServices
{
    private static readonly ConditionalWeakTable<Engine, Func<Engine, IAdServices>> Chosen = new();

    /// <summary>Makes the game of this engine open its ad services with <paramref name="open"/>.</summary>
    public static void Use(Engine engine, Func<Engine, IAdServices> open)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(open);
        Chosen.AddOrUpdate(engine, open);
    }

    /// <summary>The services chosen for this engine, opened now; null when the host chose none.</summary>
    public static IAdServices? Open(Engine engine) =>
        Chosen.TryGetValue(engine, out var open) ? open(engine) : null;
}
