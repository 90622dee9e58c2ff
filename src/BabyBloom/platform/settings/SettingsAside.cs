namespace BabyBloom.Platform;

/// <summary>What becomes of a damaged settings file before the first save replaces it.</summary>
internal enum SettingsAside
{
    /// <summary>Nothing to keep: the file was sound, absent, or not a plain file.</summary>
    None,

    /// <summary>The bytes read at start-up are written to a free copy name.</summary>
    CopyBytes,

    /// <summary>The file could not be read at start-up: it is copied from disk.</summary>
    CopyFile,

    /// <summary>Too large to read or copy: the file itself is moved to a free copy name.</summary>
    Move,
}
