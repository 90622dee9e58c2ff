/*
 * Loads a whole WAVE file and walks its chunks, taking the sample layout from "fmt " and handing
 * the bytes of "data" to Decode. The walk ends at the first data chunk, so the format chunk must
 * come before it. A file without the RIFF and WAVE marks, without data, or in another sample
 * format throws InvalidDataException.
 */
using System.Text;

namespace BabyBloom.Tests.Window;

/// <summary>The first channel of a WAVE file (16-bit PCM or 32-bit float), as samples from -1 to 1.</summary>
internal sealed record WavFile(int SampleRate, float[] Samples)
{
    public static WavFile Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF" || Encoding.ASCII.GetString(bytes, 8, 4) != "WAVE")
            throw new InvalidDataException($"{path} is not a WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        for (int at = 12; at + 8 <= bytes.Length;)
        {
            string id = Encoding.ASCII.GetString(bytes, at, 4);
            int size = BitConverter.ToInt32(bytes, at + 4);
            int body = at + 8;
            if (id == "fmt ")
            {
                format = BitConverter.ToUInt16(bytes, body);
                channels = BitConverter.ToUInt16(bytes, body + 2);
                rate = BitConverter.ToInt32(bytes, body + 4);
                bits = BitConverter.ToUInt16(bytes, body + 14);
                // 0xFFFE marks the extensible layout, where the real format code is the first two
                // bytes of the sub-format at offset 24; a chunk under 26 bytes does not reach that
                // far.
                if (format == 0xFFFE && size >= 26)
                    format = BitConverter.ToUInt16(bytes, body + 24);
            }
            else if (id == "data")
            {
                // A writer stopped before it closed the file leaves the size unset: take the rest.
                if (size <= 0 || body + size > bytes.Length)
                    size = bytes.Length - body;
                return new WavFile(rate, Decode(bytes.AsSpan(body, size), format, channels, bits));
            }
            // Chunks are padded to an even length, so a size of 5 moves on by 6.
            at = body + size + (size & 1);
        }
        throw new InvalidDataException($"{path} has no data");
    }

    /// <summary>
    /// Samples holds one value per frame, so the channel count plays no part.
    /// </summary>
    public double Seconds => Samples.Length / (double)SampleRate;

    private static float[] Decode(ReadOnlySpan<byte> data, int format, int channels, int bits)
    {
        // Bytes for one sample of every channel: 16-bit stereo gives 4. A partial frame at the end
        // is dropped by the division below.
        int frame = channels * bits / 8;
        var samples = new float[data.Length / frame];
        for (int i = 0; i < samples.Length; i++)
        {
            // Each slice starts at a frame, so the read below takes its first channel and skips
            // the others.
            var at = data.Slice(i * frame);
            samples[i] = (format, bits) switch
            {
                (1, 16) => BitConverter.ToInt16(at) / 32768f,
                (3, 32) => BitConverter.ToSingle(at),
                _ => throw new InvalidDataException($"sample format {format}/{bits} bits is not read here"),
            };
        }
        return samples;
    }
}
