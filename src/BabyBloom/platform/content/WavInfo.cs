namespace BabyBloom.Platform;

/// <summary>Reads the length of a RIFF/WAVE file from its header.</summary>
internal static class WavInfo
{
    /// <summary>Seconds of sound, or null when the file is not a readable WAVE file.</summary>
    public static double? Length(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            using var reader = new BinaryReader(stream);
            if (stream.Length < 12 || reader.ReadUInt32() != 0x46464952 /* RIFF */)
                return null;
            reader.ReadUInt32();
            if (reader.ReadUInt32() != 0x45564157 /* WAVE */)
                return null;
            uint byteRate = 0;
            while (stream.Position + 8 <= stream.Length)
            {
                uint id = reader.ReadUInt32();
                uint size = reader.ReadUInt32();
                if (id == 0x20746d66 /* fmt  */)
                {
                    reader.ReadUInt16();
                    reader.ReadUInt16();
                    reader.ReadUInt32();
                    byteRate = reader.ReadUInt32();
                    stream.Position += size - 12;
                }
                else if (id == 0x61746164 /* data */)
                {
                    return byteRate == 0 ? null : (double)Math.Min(size, stream.Length - stream.Position) / byteRate;
                }
                else
                {
                    stream.Position += size + (size & 1);
                }
            }
            return null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
