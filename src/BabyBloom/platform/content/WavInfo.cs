namespace BabyBloom.Platform;

/// <summary>
/// Checks a RIFF/WAVE file against what the game's sound decoder plays (PCM of 8, 16 or 24
/// bits or 32-bit float, mono or stereo, 8 to 48 kHz, the sound data inside the file) and
/// reads its length from the header as the decoder counts it (whole sample frames at the
/// sample rate), so that a clip the window could not play is refused at load in every run,
/// with or without a window, and both agree on how long a clip lasts.
/// </summary>
internal static class WavInfo
{
    private const uint Riff = 0x46464952, Wave = 0x45564157, Fmt = 0x20746d66, Data = 0x61746164;

    /// <summary>Null when the file is playable, with its length in seconds; otherwise what is wrong with it.</summary>
    public static string? Check(string path, out double seconds)
    {
        seconds = 0;
        try
        {
            using var stream = File.OpenRead(path);
            using var reader = new BinaryReader(stream);
            if (stream.Length < 12 || reader.ReadUInt32() != Riff)
                return "is not a WAVE file (no RIFF header)";
            reader.ReadUInt32();
            if (reader.ReadUInt32() != Wave)
                return "is not a WAVE file (no WAVE tag)";
            bool formatRead = false;
            uint rate = 0, frameBytes = 0;
            while (stream.Position + 8 <= stream.Length)
            {
                uint id = reader.ReadUInt32();
                long size = reader.ReadUInt32();
                long body = stream.Position;
                if (size > stream.Length - body)
                    return id == Data ? "its sound data runs past the end of the file" : "a chunk runs past the end of the file";
                if (id == Fmt)
                {
                    if (size < 16)
                        return "its format chunk is too short";
                    if (Format(reader, out rate, out frameBytes) is { } unplayable)
                        return unplayable;
                    formatRead = true;
                }
                else if (id == Data)
                {
                    if (!formatRead)
                        return "its sound data comes before its format";
                    seconds = (double)(size / frameBytes) / rate;
                    return null;
                }
                stream.Position = body + size + (size & 1);
            }
            return "holds no sound data";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({e.Message})";
        }
    }

    /// <summary>Null when the format is one the decoder plays, otherwise why not.</summary>
    private static string? Format(BinaryReader reader, out uint rate, out uint frameBytes)
    {
        int tag = reader.ReadUInt16();
        int channels = reader.ReadUInt16();
        rate = reader.ReadUInt32();
        reader.ReadUInt32();
        reader.ReadUInt16();
        int bits = reader.ReadUInt16();
        frameBytes = (uint)(channels * bits / 8);
        if (!(tag == 1 && bits is 8 or 16 or 24) && !(tag == 3 && bits == 32))
            return $"has samples of format {tag} with {bits} bits (playable: PCM of 8, 16 or 24 bits, or 32-bit float)";
        if (channels is not (1 or 2))
            return $"has {channels} channels (playable: 1 or 2)";
        if (rate is < 8000 or > 48000)
            return $"has a sample rate of {rate} Hz (playable: 8000 to 48000)";
        return null;
    }
}
