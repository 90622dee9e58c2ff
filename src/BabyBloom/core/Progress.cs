using BabyBloom.Platform;

namespace BabyBloom.Core;

/// <summary>The rules on the stored progress keys that the menu and the rooms share.</summary>
public static class Progress
{
    /// <summary>When the main menu starts: buttons on, "level" at least 1, "load" cleared.</summary>
    public static void Initialise(Engine engine)
    {
        GameManager.Instance.play = true;
        if (engine.GetInt(StoredKeys.Level) == 0)
            engine.SetInt(StoredKeys.Level, 1);
        engine.SetInt(StoredKeys.Load, 0);
    }

    /// <summary>Room i may be entered when "level" is at least i.</summary>
    public static bool IsUnlocked(Engine engine, int room) => engine.GetInt(StoredKeys.Level) >= room;

    /// <summary>
    /// The end of a room's Next step: show the room's overlay (child 1 of its controller object),
    /// then raise "level" by one when it equals "level_info".
    /// </summary>
    public static void Next(Engine engine, SceneObject controllerObject)
    {
        controllerObject.GetChild(1).SetActive(true);
        if (engine.GetInt(StoredKeys.Level) == engine.GetInt(StoredKeys.LevelInfo))
            engine.SetInt(StoredKeys.Level, engine.GetInt(StoredKeys.Level) + 1);
    }

    /// <summary>
    /// The load watch, last in a frame routine: when the overlay says "load" = 1, clear it and
    /// load the scene that follows. True when a load was asked for, so the routine stops there.
    /// </summary>
    public static bool WatchLoad(Engine engine, string scene)
    {
        if (engine.GetInt(StoredKeys.Load) != 1)
            return false;
        engine.SetInt(StoredKeys.Load, 0);
        if (SceneTable.Next(scene) is { } next)
            engine.LoadScene(next);
        return true;
    }
}
