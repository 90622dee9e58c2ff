namespace BabyBloom.Hosting;

/// <summary>
/// The options asked for something the disk does not have or allow; the message is one line,
/// with whatever it quotes from a file escaped.
/// </summary>
public sealed class LaunchException(string message) : Exception(Platform.Printable.Escape(message));
