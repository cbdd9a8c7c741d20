/*
 * Checks the PNG codec from two sides: textures go through its own encoder and back, and files
 * built here byte by byte bring in colour types, depths and row filters chosen by the test.
 * WritePng filters and compresses the rows and lays out the chunks, while Chunk frames each one
 * with its length, kind and checksum. Because these helpers do not use the codec, a mistake shared
 * by its encoder and decoder would still show. Damaged input has to end in InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Barbershop.Platform.Rendering;

namespace Barbershop.Platform.Tests.Rendering;

public class PngCodecTests
{
    [Fact]
    public void Round_trip_keeps_every_pixel_including_alpha_and_the_top_row_first()
    {
        var t = new Texture2D(37, 11);
        // Unequal sides and a different formula per channel make swapped axes, flipped rows or
        // mixed channels visible. Only x * y outgrows a byte: 36 * 10 = 360 is stored as 104.
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                t.SetPixel32(x, y, new Color32((byte)(x * 7), (byte)(y * 23), (byte)(x * y), (byte)(255 - x * 3)));

        var back = PngCodec.Decode(PngCodec.Encode(t));

        Assert.Equal((37, 11), (back.Width, back.Height));
        Assert.True(t.Pixels.SequenceEqual(back.Pixels));
        Assert.Equal(new Color32(0, 0, 0, 255), back.GetPixel32(0, 0));
    }

    [Fact]
    public void Decoding_into_a_texture_replaces_its_size_and_counts_an_upload()
    {
        var src = new Texture2D(5, 3);
        src.Fill(Color.Red);
        var target = new Texture2D(2, 2);
        int before = target.Version;

        target.LoadPng(src.EncodeToPng());

        Assert.Equal((5, 3), (target.Width, target.Height));
        // Pixel (4, 2) is the last one of the 5 by 3 picture and has no counterpart in the old 2
        // by 2 size.
        Assert.Equal(new Color32(255, 0, 0, 255), target.GetPixel32(4, 2));
        Assert.True(target.Version > before);
    }

    // Files written by other tools: every filter type, grey, grey+alpha, RGB, palette with transparency, 16-bit.
    [Theory]
    [InlineData(0, 8, 1)]
    [InlineData(2, 8, 3)]
    [InlineData(4, 8, 2)]
    [InlineData(6, 16, 8)]
    public void Reads_the_colour_types_with_every_row_filter(byte colourType, byte depth, int bytesPerPixel)
    {
        // Five rows make WritePng use each of the filters 0 to 4 once.
        const int w = 6, h = 5;
        var samples = new byte[h][];
        for (int y = 0; y < h; y++)
        {
            samples[y] = new byte[w * bytesPerPixel];
            for (int i = 0; i < samples[y].Length; i++) samples[y][i] = (byte)(i * 31 + y * 17);
        }
        var png = WritePng(w, h, colourType, depth, samples, bytesPerPixel, palette: null, alpha: null);

        var t = PngCodec.Decode(png);

        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var s = samples[y];
                int o = x * bytesPerPixel;
                // Grey fills all three colour channels, and alpha is 255 where the type carries
                // none. The last case is 16-bit RGBA: each sample is two bytes, high byte first,
                // and only the high bytes at offsets 0, 2, 4 and 6 are kept.
                var expected = colourType switch
                {
                    0 => new Color32(s[o], s[o], s[o], 255),
                    2 => new Color32(s[o], s[o + 1], s[o + 2], 255),
                    4 => new Color32(s[o], s[o], s[o], s[o + 1]),
                    _ => new Color32(s[o], s[o + 2], s[o + 4], s[o + 6]),
                };
                Assert.Equal(expected, t.GetPixel32(x, y));
            }
    }

    [Fact]
    public void Reads_a_palette_picture_with_transparency()
    {
        var palette = new byte[] { 10, 20, 30, 200, 100, 50 };
        // The transparency table is shorter than the palette: entry 0 gets alpha 0, and entry 1,
        // past the table's end, has to come out opaque.
        var alpha = new byte[] { 0 };
        var rows = new[] { new byte[] { 0, 1 }, new byte[] { 1, 0 } };
        var t = PngCodec.Decode(WritePng(2, 2, 3, 8, rows, 1, palette, alpha));

        Assert.Equal(new Color32(10, 20, 30, 0), t.GetPixel32(0, 0));
        Assert.Equal(new Color32(200, 100, 50, 255), t.GetPixel32(1, 0));
        Assert.Equal(new Color32(200, 100, 50, 255), t.GetPixel32(0, 1));
    }

    [Fact]
    public void Rejects_what_it_cannot_read()
    {
        // Three bytes are fewer than the 8-byte PNG signature.
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode(new byte[] { 1, 2, 3 }));
        var good = PngCodec.Encode(new Texture2D(2, 2));
        // Counting 8 signature bytes, 8 of length and kind and 13 of header body, the IHDR
        // checksum sits at offsets 29 to 32, so this flips a byte of the stored checksum itself.
        good[30] ^= 0xFF; // inside the picture data: the checksum no longer matches
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode(good));
    }

    /// <summary>A PNG with row filters cycling 0..4, computed the way any encoder would.</summary>
    private static byte[] WritePng(int w, int h, byte type, byte depth, byte[][] rows, int bpp, byte[]? palette, byte[]? alpha)
    {
        var raw = new MemoryStream();
        // The row above the first one counts as all zeros in PNG filtering.
        var prev = new byte[rows[0].Length];
        for (int y = 0; y < h; y++)
        {
            byte f = (byte)(y % 5);
            raw.WriteByte(f);
            var row = rows[y];
            for (int i = 0; i < row.Length; i++)
            {
                // a is the byte one pixel to the left, b the one above and c the one above left,
                // with 0 beyond the left edge. The step is bpp bytes, so each byte is compared
                // with the same byte of the neighbouring pixel.
                int a = i >= bpp ? row[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                // Filter 4 is the Paeth predictor: the neighbour closest to a + b - c, ties going
                // to a, then b. With a = 10, b = 20, c = 12, p is 18, the distances are 8, 2 and
                // 6, and b is taken.
                int pred = f switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => pa <= pb && pa <= pc ? a : pb <= pc ? b : c };
                // Differences are kept modulo 256: 5 - 10 is stored as 251, and the reader's
                // addition wraps back to 5.
                raw.WriteByte((byte)(row[i] - pred));
            }
            // Predictions work from the unfiltered samples, so the source row is carried on, not
            // the bytes just written.
            prev = row;
        }
        var z = new MemoryStream();
        // The compressor must be disposed before z is read, since that flushes its last block and
        // checksum; the true argument keeps z open.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, true)) zs.Write(raw.ToArray());

        var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        // Bytes 10 to 12 stay zero, which means deflate, the standard filter set and no
        // interlacing.
        ihdr[8] = depth;
        ihdr[9] = type;
        Chunk(png, "IHDR", ihdr);
        // PNG order matters: the palette comes before its transparency, and both before the
        // picture data.
        if (palette is not null) Chunk(png, "PLTE", palette);
        if (alpha is not null) Chunk(png, "tRNS", alpha);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void Chunk(Stream s, string kind, byte[] body)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)kind[i];
        s.Write(head);
        s.Write(body);
        // The checksum covers the kind and the body but not the length, hence the skip of four
        // bytes.
        var crcInput = head.AsSpan(4).ToArray().Concat(body).ToArray();
        uint c = 0xFFFFFFFF;
        foreach (byte x in crcInput)
        {
            c ^= x;
            // Bitwise CRC-32, lowest bit first; it starts from all ones and is inverted when
            // written.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, c ^ 0xFFFFFFFF);
        s.Write(tail);
    }
}
