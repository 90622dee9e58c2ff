namespace BabyBloom.Platform;

/// <summary>A script that cannot be read.</summary>
public sealed class ScriptException(string message) : Exception(message);
