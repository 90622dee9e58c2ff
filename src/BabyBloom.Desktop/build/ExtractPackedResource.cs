// An MSBuild task, compiled by the build itself (see InterFont.targets), not part of the game.
using System;
using System.IO;
using Microsoft.Build.Framework;
using Microsoft.Build.Utilities;

/// <summary>
/// Copies one packed resource (a file of an assembly's embedded resource blob) out of an
/// assembly's bytes, without loading the assembly: PE sections, the CLI header's resource
/// blobs, then the packed index of paths.
/// </summary>
public sealed class ExtractPackedResource : Task
{
    [Required]
    public string Assembly { get; set; } = "";

    /// <summary>
    /// Compared exactly, case and slashes included, with the paths in the packed index.
    /// </summary>
    [Required]
    public string ResourcePath { get; set; } = "";

    [Required]
    public string Destination { get; set; } = "";

    public override bool Execute()
    {
        byte[] pe = File.ReadAllBytes(Assembly);
        Func<int, int> i32 = at => BitConverter.ToInt32(pe, at);
        // The number at 0x3C locates the PE signature; the COFF header follows its 4 bytes, and
        // the optional header starts 20 bytes later.
        int header = i32(0x3C) + 4;
        int sections = BitConverter.ToUInt16(pe, header + 2);
        int optional = header + 20;
        int optionalSize = BitConverter.ToUInt16(pe, header + 16);
        // 0x20B marks a PE32+ image, whose data directories start at 112 instead of 96. Entry 14,
        // at 8 bytes an entry, points to the CLI header.
        bool plus = BitConverter.ToUInt16(pe, optional) == 0x20B;
        int cliDirectory = optional + (plus ? 112 : 96) + 14 * 8;
        // Maps a memory address to a file position: with a section at address 0x2000 and file
        // position 0x200, 0x2050 becomes 0x250.
        Func<int, int> fileOffset = rva =>
        {
            for (int s = 0; s < sections; s++)
            {
                int entry = optional + optionalSize + s * 40;
                int va = i32(entry + 12), raw = i32(entry + 16), pointer = i32(entry + 20);
                if (rva >= va && rva < va + raw)
                    return rva - va + pointer;
            }
            throw new InvalidDataException("address outside the sections");
        };
        int cli = fileOffset(i32(cliDirectory));
        int resources = fileOffset(i32(cli + 24));
        int resourcesEnd = resources + i32(cli + 28);
        bool found = false;
        // Each blob is a 4-byte length and its data, and the next starts on a multiple of 8: from
        // 1024 with length 13, the data ends at 1041 and the next blob is at 1048.
        for (int at = resources; at + 4 <= resourcesEnd && !found; at = (at + 4 + i32(at) + 7) & ~7)
        {
            int blob = at + 4, blobLength = i32(at);
            // Any blob may turn out not to be a packed index. One that runs out of bytes while
            // being read as such is passed over, and the search goes on.
            try
            {
                using (var packed = new BinaryReader(new MemoryStream(pe, blob, blobLength)))
                {
                    int indexSize = packed.ReadInt32();
                    packed.ReadInt32();
                    int count = packed.ReadInt32();
                    // The cap bounds the work when the count is really some other blob's data.
                    for (int i = 0; i < count && i < 10000 && !found; i++)
                    {
                        string path = packed.ReadString();
                        int offset = packed.ReadInt32();
                        int size = packed.ReadInt32();
                        if (path != ResourcePath)
                            continue;
                        Directory.CreateDirectory(Path.GetDirectoryName(Destination));
                        var data = new byte[size];
                        // Offsets count from the end of the index, and indexSize leaves out its
                        // own 4 bytes, hence the 4 added here.
                        Array.Copy(pe, blob + 4 + indexSize + offset, data, 0, size);
                        File.WriteAllBytes(Destination, data);
                        found = true;
                    }
                }
            }
            catch (EndOfStreamException)
            {
            }
        }
        if (!found)
        {
            Log.LogError("no resource " + ResourcePath + " in " + Assembly);
            return false;
        }

        return true;
    }
}
