using BabyBloom.Platform;

namespace BabyBloom.Parents;

/// <summary>Every way out of the game to a web address: straight away, or through the grown-up's gate when it is on.</summary>
public static class LinkOut
{
    /// <summary>On by the command line or by "parentalGate": true in content/links.json.</summary>
    public static bool GateOn(Engine engine) =>
        engine.Options.ParentalGate || engine.Content.LinkFlag(ContentLinks.ParentalGate);

    /// <summary>Opens the address, first asking the gate when it is on; <paramref name="opening"/> runs just before it opens.</summary>
    public static void Open(Engine engine, string url, Action? opening = null)
    {
        if (!GateOn(engine))
        {
            opening?.Invoke();
            engine.OpenUrl(url);
            return;
        }
        if (engine.FindController<ParentalGate>() is { } gate)
            gate.Ask(url, opening);
        else
            engine.Log($"no gate in {engine.SceneName}: {url} stays closed");
    }
}
