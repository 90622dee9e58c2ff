namespace BabyBloom.Hosting;

/// <summary>The options asked for something the disk does not have or allow; the message is one line.</summary>
public sealed class LaunchException(string message) : Exception(message);
