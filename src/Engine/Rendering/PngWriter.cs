/*
 * Encodes a block of pixels as a complete PNG stream. The file and byte array entry points only
 * supply a stream; Write validates the size and emits the signature, then the header, image data
 * and end chunks in that order. Compress builds the whole image data in memory first, because
 * WriteChunk must put the length ahead of the data. WriteChunk closes each chunk with a checksum
 * computed through a table built once when the class initializes.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Rendering;

/// <summary>
/// Writes RGBA 8-bit PNG images, so tools and tests can save pixels without a window (previews, contact sheets).
/// </summary>
public static class PngWriter
{
    static readonly byte[] s_signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly uint[] s_crcTable = BuildCrcTable();

    /// <summary>Writes row-major pixels, top row first, as a PNG file (the folder is created).</summary>
    public static void WriteFile(string path, int width, int height, ReadOnlySpan<Color32> pixels)
    {
        // Resolving the full path first gives a bare file name a folder too, namely the current
        // directory.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        Write(stream, width, height, pixels);
    }

    public static void WriteFile(string path, Texture texture) => WriteFile(path, texture.Width, texture.Height, texture.Pixels);

    public static byte[] Encode(int width, int height, ReadOnlySpan<Color32> pixels)
    {
        using var memory = new MemoryStream();
        Write(memory, width, height, pixels);
        return memory.ToArray();
    }

    public static void Write(Stream stream, int width, int height, ReadOnlySpan<Color32> pixels)
    {
        // Both checks come before the first write, so bad arguments leave the caller's stream
        // untouched.
        if (width <= 0 || height <= 0) throw new ArgumentException($"a PNG needs a size, not {width} x {height}");
        if (pixels.Length != width * height) throw new ArgumentException($"{pixels.Length} pixels for a {width} x {height} image");

        stream.Write(s_signature);
        // Width fills bytes 0 to 3 and height 4 to 7, big-endian. Bytes 10 to 12 stay zero:
        // standard compression, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: RGBA
        WriteChunk(stream, "IHDR", header);
        WriteChunk(stream, "IDAT", Compress(width, height, pixels));
        WriteChunk(stream, "IEND", ReadOnlySpan<byte>.Empty);
    }

    static byte[] Compress(int width, int height, ReadOnlySpan<Color32> pixels)
    {
        using var memory = new MemoryStream();
        // The inner block must end before ToArray: disposing the compressor flushes its last data
        // and checksum, and leaveOpen keeps the memory stream usable afterwards.
        using (var zlib = new ZLibStream(memory, CompressionLevel.Optimal, leaveOpen: true))
        {
            // One filter byte plus four per pixel, so a width of 3 needs 13 bytes. The buffer is
            // reused, as each row overwrites all of it.
            var row = new byte[1 + width * 4];
            for (int y = 0; y < height; y++)
            {
                // Filter "none" keeps the writer small; pixel art compresses well without prediction.
                row[0] = 0;
                var source = pixels.Slice(y * width, width);
                for (int x = 0; x < width; x++)
                {
                    var c = source[x];
                    int i = 1 + x * 4;
                    row[i] = c.R;
                    row[i + 1] = c.G;
                    row[i + 2] = c.B;
                    row[i + 3] = c.A;
                }
                zlib.Write(row);
            }
        }
        return memory.ToArray();
    }

    static void WriteChunk(Stream stream, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length covers the data alone, not the type or checksum: the 13-byte header chunk
        // takes 25 bytes in all.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        stream.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        stream.Write(typeBytes);
        stream.Write(data);
        // The checksum runs over the type and then the data, leaving out the length; feeding the
        // first result into the second call equals one pass over both.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        stream.Write(word);
    }

    /// <summary>The running CRC-32 that PNG chunks carry (start with 0xFFFFFFFF, invert at the end).</summary>
    internal static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = s_crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Handles one bit per step, lowest first. For n = 128, seven shifts bring c to 1, and
            // the eighth step leaves 0xEDB88320 as the entry.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
