namespace BabyBloom.Core;

/// <summary>The stored settings keys that carry progress between scenes and runs.</summary>
public static class StoredKeys
{
    /// <summary>Highest room number unlocked (1 to 6 once the main menu has run).</summary>
    public const string Level = "level";

    /// <summary>1 when a loading overlay's bar is full and its scene is to change now.</summary>
    public const string Load = "load";

    /// <summary>Number of the room being played.</summary>
    public const string LevelInfo = "level_info";

    /// <summary>
    /// The keys of progress reached: a save keeps the higher of this game's value and one that
    /// another game put in the file meanwhile.
    /// </summary>
    public static readonly IReadOnlySet<string> Rising = new HashSet<string>(StringComparer.Ordinal)
    {
        Level, Parents.ParentKeys.Done(1), Parents.ParentKeys.Done(2), Parents.ParentKeys.Done(3), Parents.ParentKeys.Done(4), Parents.ParentKeys.Done(5),
    };
}
