using System.Globalization;

namespace BabyBloom.Desktop.Options;

/// <summary>The options only the window has: its size, fullscreen, and a measuring run.</summary>
public sealed record WindowOptions
{
    public const string Usage = "window only: [--window WIDTHxHEIGHT] [--fullscreen] [--measure N]";

    /// <summary>Client size asked for; null fits a 2:3 window to the screen.</summary>
    public (int Width, int Height)? Size { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Frames of a measuring run (start-up, time a frame, memory), printed at the end.</summary>
    public int? Measure { get; init; }

    /// <summary>Takes the window options out of the arguments and leaves the others.</summary>
    public static WindowOptions Extract(IReadOnlyList<string> args, out List<string> rest)
    {
        var result = new WindowOptions();
        var given = new HashSet<string>(StringComparer.Ordinal);
        rest = [];
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "--window" or "--fullscreen" or "--measure")
                CommandLine.Once(given, arg);
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{arg} needs a value");
            switch (arg)
            {
                case "--window":
                    {
                        string text = Value();
                        var parts = text.Split('x', 'X');
                        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 64 || h < 64 || w > 16384 || h > 16384)
                            throw new ArgumentException($"--window needs WIDTHxHEIGHT in pixels (64 to 16384), not \"{text}\"");
                        result = result with { Size = (w, h) };
                        break;
                    }
                case "--fullscreen":
                    result = result with { Fullscreen = true };
                    break;
                case "--measure":
                    {
                        string text = Value();
                        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                            throw new ArgumentException($"--measure needs a number of frames of at least 1, not \"{text}\"");
                        result = result with { Measure = n };
                        break;
                    }
                default:
                    rest.Add(arg);
                    break;
            }
        }
        return result;
    }
}
