/*
 * Checks PngWriter by reading its output back with a small decoder written for the tests. Decode
 * walks the chunks, verifies each CRC, inflates the image data and rebuilds the pixels, and the
 * tests compare those with what went in. It accepts only 8-bit RGBA, not interlaced, with filter 0
 * on each row.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Rendering;

namespace Engine.Tests;

public class PixelArtPngTests
{
    /// <summary>Reads back what the writer makes: checks the signature and every chunk's CRC, inflates, undoes filter 0.</summary>
    static (int Width, int Height, Color32[] Pixels, List<string> Chunks) Decode(byte[] png)
    {
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        Assert.Equal(signature, png[..8]);
        int at = 8, width = 0, height = 0;
        var chunks = new List<string>();
        var data = new MemoryStream();
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var body = png.AsSpan(at + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The CRC covers type and body but not the length. It starts at all ones, runs over
            // both spans in turn and is inverted at the end.
            Assert.Equal(PngWriter.Crc(PngWriter.Crc(0xFFFFFFFF, png.AsSpan(at + 4, 4)), body) ^ 0xFFFFFFFF, crc);
            chunks.Add(type);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, body[8..].ToArray());
            }
            // IDAT bodies are joined before inflating, because together they form one zlib stream.
            if (type == "IDAT") data.Write(body);
            // Length, type and CRC take 4 bytes each, so an empty IEND still advances by 12.
            at += 12 + length;
        }
        // Writing left the position at the end, where the inflater would find nothing.
        data.Position = 0;
        using var zlib = new ZLibStream(data, CompressionMode.Decompress);
        var raw = new MemoryStream();
        zlib.CopyTo(raw);
        var bytes = raw.ToArray();
        // Each row is a filter byte plus 4 bytes per pixel: 3 x 2 gives 2 * 13 = 26.
        Assert.Equal(height * (1 + width * 4), bytes.Length);
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
        {
            int row = y * (1 + width * 4);
            Assert.Equal(0, bytes[row]);
            for (int x = 0; x < width; x++)
            {
                int i = row + 1 + x * 4;
                pixels[y * width + x] = new Color32(bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]);
            }
        }
        return (width, height, pixels, chunks);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(257, 5)]
    public void Pixels_come_back_unchanged_with_alpha(int width, int height)
    {
        var pixels = new Color32[width * height];
        // The casts wrap, so the channels vary on past 255. Pixel 0 has alpha 0 but blue 255,
        // which must survive as well.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)i, (byte)(i * 7), (byte)(255 - i), (byte)(i * 31));

        var (w, h, back, chunks) = Decode(PngWriter.Encode(width, height, pixels));

        Assert.Equal((width, height), (w, h));
        Assert.Equal(pixels, back);
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, chunks);
    }

    [Fact]
    public void A_texture_is_written_to_a_file_in_a_new_folder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wraithwatch-png-" + Guid.NewGuid().ToString("N"));
        try
        {
            var texture = new Texture("t", 2, 1, [new Color32(1, 2, 3), new Color32(4, 5, 6, 7)]);
            // Neither folder nor "sub" exists yet, so WriteFile has to create both levels.
            var path = Path.Combine(folder, "sub", "t.png");

            PngWriter.WriteFile(path, texture);

            Assert.Equal(texture.Pixels, Decode(File.ReadAllBytes(path)).Pixels);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Sizes_that_do_not_match_the_pixels_are_refused()
    {
        // Zero pixels would match the empty span, so the zero width itself must be refused.
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(0, 1, ReadOnlySpan<Color32>.Empty));
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(2, 2, new Color32[3]));
    }
}
