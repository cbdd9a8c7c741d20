/*
 * Turns a texture into PNG bytes and PNG bytes back into a texture. Encode filters each row,
 * deflates the rows into one body and frames it with WriteChunk. Decode passes a 1x1 texture to
 * DecodeInto, which first walks the chunks to collect header, palette, transparency and compressed
 * data, then inflates, undoes the row filters and converts samples through ReadPixel. Both
 * directions share Predict and Crc, so changing either alters what is written as well as what is
 * accepted.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Barbershop.Platform.Rendering;

/// <summary>
/// PNG reading and writing in plain C#. Writes 8-bit RGBA; reads non-interlaced grey, grey with alpha, RGB, RGBA
/// (8 or 16 bits) and palette images (with transparency). Row 0 of a texture is the top row of the picture.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(Texture2D texture, CompressionLevel level = CompressionLevel.Fastest)
    {
        int w = texture.Width, h = texture.Height;
        int stride = w * 4;
        var pixels = texture.Pixels;
        // Views the pixels as bytes without a copy, so the layout of Color32 must be four bytes in
        // R, G, B, A order to match colour type 6 in the header.
        var raw = System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels);

        using var body = new MemoryStream();
        // Disposing this stream writes the last deflate block and the zlib checksum, so body is
        // complete only after the block; leaveOpen keeps it readable then.
        using (var z = new ZLibStream(body, level, leaveOpen: true))
        {
            var prev = new byte[stride];
            var filtered = new byte[stride + 1];
            var best = new byte[stride + 1];
            for (int y = 0; y < h; y++)
            {
                var row = raw.Slice(y * stride, stride);
                long bestScore = long.MaxValue;
                // Tries all five row filters and keeps the one with the smallest sum of residuals,
                // a cheap guess at what deflates best. On a tie the lower filter number stays.
                for (byte f = 0; f <= 4; f++)
                {
                    filtered[0] = f;
                    long score = 0;
                    for (int i = 0; i < stride; i++)
                    {
                        byte a = i >= 4 ? row[i - 4] : (byte)0;
                        byte b = prev[i];
                        byte c = i >= 4 ? prev[i - 4] : (byte)0;
                        byte v = (byte)(row[i] - Predict(f, a, b, c));
                        filtered[i + 1] = v;
                        // Counts the wrapped byte as a signed distance from zero: 3 scores 3, and
                        // 253 also scores 3.
                        score += v < 128 ? v : 256 - v;
                    }
                    if (score < bestScore)
                    {
                        bestScore = score;
                        (best, filtered) = (filtered, best);
                    }
                }
                z.Write(best);
                // Predictions work on unfiltered bytes, because those are what a reader has
                // rebuilt by then.
                row.CopyTo(prev);
            }
        }

        using var png = new MemoryStream();
        png.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], h);
        header[8] = 8;   // bits per channel
        header[9] = 6;   // RGBA
        header[10] = 0;  // deflate
        header[11] = 0;  // adaptive filters
        header[12] = 0;  // not interlaced
        WriteChunk(png, "IHDR", header);
        // GetBuffer avoids a copy but may be longer than the data, hence the cut to Length.
        WriteChunk(png, "IDAT", body.GetBuffer().AsSpan(0, (int)body.Length));
        WriteChunk(png, "IEND", ReadOnlySpan<byte>.Empty);
        return png.ToArray();
    }

    public static Texture2D Decode(ReadOnlySpan<byte> data, string name = "Texture")
    {
        var t = new Texture2D(1, 1, name);
        DecodeInto(t, data);
        return t;
    }

    /// <summary>Replaces the texture's size and pixels with the picture's, then marks it for upload.</summary>
    public static void DecodeInto(Texture2D texture, ReadOnlySpan<byte> data)
    {
        if (data.Length < 8 || !data[..8].SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG file.");
        int pos = 8;
        int width = 0, height = 0, depth = 0, type = -1;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        ushort[]? keyColour = null;
        using var compressed = new MemoryStream();
        bool ended = false;
        while (pos + 8 <= data.Length && !ended)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data[pos..]);
            if (len < 0 || pos + 12 + len > data.Length) throw new InvalidDataException("A PNG chunk runs past the end of the file.");
            var kind = data.Slice(pos + 4, 4);
            var body = data.Slice(pos + 8, len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + len)..]);
            // The checksum covers the chunk kind and body but not the length field.
            if (crc != Crc(data.Slice(pos + 4, len + 4))) throw new InvalidDataException("A PNG chunk fails its checksum.");
            string k = System.Text.Encoding.ASCII.GetString(kind);
            // Kinds without a case are skipped, though their checksum has still been tested.
            switch (k)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    depth = body[8];
                    type = body[9];
                    if (body[12] != 0) throw new InvalidDataException("Interlaced PNG files are not read.");
                    break;
                case "PLTE": palette = body.ToArray(); break;
                // The meaning depends on the colour type, so the header must come first: alpha per
                // palette entry for type 3, one see-through colour for types 0 and 2. Types 4 and
                // 6 carry their own alpha and ignore it.
                case "tRNS":
                    if (type == 3) paletteAlpha = body.ToArray();
                    else if (type == 0 && len >= 2) keyColour = new[] { BinaryPrimitives.ReadUInt16BigEndian(body) };
                    else if (type == 2 && len >= 6)
                        keyColour = new[] { BinaryPrimitives.ReadUInt16BigEndian(body), BinaryPrimitives.ReadUInt16BigEndian(body[2..]), BinaryPrimitives.ReadUInt16BigEndian(body[4..]) };
                    break;
                // One zlib stream may be split over several IDAT chunks at any byte, so the bodies
                // are joined before inflating.
                case "IDAT": compressed.Write(body); break;
                case "IEND": ended = true; break;
            }
            // Length, kind and checksum take 4 bytes each besides the body; a 13-byte header moves
            // pos from 8 to 33.
            pos += 12 + len;
        }
        if (width <= 0 || height <= 0) throw new InvalidDataException("The PNG file has no picture header.");
        int channels = type switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"PNG colour type {type} is unknown.") };
        bool depthOk = type switch { 0 => depth is 1 or 2 or 4 or 8 or 16, 3 => depth is 1 or 2 or 4 or 8, _ => depth is 8 or 16 };
        if (!depthOk) throw new InvalidDataException($"PNG colour type {type} with {depth} bits is not valid.");
        if (type == 3 && palette is null) throw new InvalidDataException("A palette PNG has no palette.");

        int bitsPerPixel = channels * depth;
        // Rows are padded to whole bytes: 10 pixels of 1 bit take 2 bytes.
        int stride = (width * bitsPerPixel + 7) / 8;
        // Distance in bytes to the left neighbour used by the filters: 6 for 16-bit RGB, and 1
        // when several pixels share a byte.
        int bpp = Math.Max(1, bitsPerPixel / 8);
        var raw = new byte[(stride + 1) * height];
        compressed.Position = 0;
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            int read = 0;
            // Read may return fewer bytes than asked, so it repeats until the buffer is full; 0
            // means the stream ended early.
            while (read < raw.Length)
            {
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("The PNG picture data is cut short.");
                read += n;
            }
        }

        texture.Resize(width, height);
        var pixels = texture.Pixels;
        // Starts as zeros, standing for the row above the first. The two buffers swap after each
        // row, and the filter loop overwrites the whole of row, so neither needs clearing.
        var prev = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int start = y * (stride + 1);
            byte f = raw[start];
            if (f > 4) throw new InvalidDataException($"PNG row filter {f} is unknown.");
            for (int i = 0; i < stride; i++)
            {
                byte a = i >= bpp ? row[i - bpp] : (byte)0;
                byte b = prev[i];
                byte c = i >= bpp ? prev[i - bpp] : (byte)0;
                // Must run left to right, since the left neighbour is read from bytes already
                // rebuilt. The sum wraps at 256: 200 + 100 gives 44.
                row[i] = (byte)(raw[start + 1 + i] + Predict(f, a, b, c));
            }
            var line = pixels.Slice(y * width, width);
            for (int x = 0; x < width; x++) line[x] = ReadPixel(row, x, type, depth, palette, paletteAlpha, keyColour);
            (prev, row) = (row, prev);
        }
        texture.Apply();
    }

    private static Color32 ReadPixel(byte[] row, int x, int type, int depth, byte[]? palette, byte[]? paletteAlpha, ushort[]? key)
    {
        if (depth < 8)
        {
            int perByte = 8 / depth;
            // The leftmost pixel sits in the highest bits. With depth 2, x = 5 lies in byte 1 at
            // shift 8 - 2 * 2 = 4.
            int shift = 8 - depth * (x % perByte + 1);
            int v = (row[x / perByte] >> shift) & ((1 << depth) - 1);
            if (type == 3) return FromPalette(v, palette!, paletteAlpha);
            // Stretches the sample to the full range, so 2 of 3 becomes 170. The key below is
            // compared with the unstretched value.
            byte g = (byte)(v * 255 / ((1 << depth) - 1));
            byte alpha = key is not null && key[0] == v ? (byte)0 : (byte)255;
            return new Color32(g, g, g, alpha);
        }
        int size = depth / 8;
        int channels = type switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        int o = x * channels * size;
        // Full-precision sample for key matching; comparing high bytes alone would also clear near
        // colours in 16-bit pictures.
        ushort S(int ch) => size == 1 ? row[o + ch] : BinaryPrimitives.ReadUInt16BigEndian(row.AsSpan(o + ch * 2));
        byte B(int ch) => row[o + ch * size]; // the high byte of a 16-bit sample
        switch (type)
        {
            case 0:
            {
                byte g = B(0);
                return new Color32(g, g, g, key is not null && key[0] == S(0) ? (byte)0 : (byte)255);
            }
            case 2:
            {
                bool keyed = key is not null && key[0] == S(0) && key[1] == S(1) && key[2] == S(2);
                return new Color32(B(0), B(1), B(2), keyed ? (byte)0 : (byte)255);
            }
            case 3: return FromPalette(row[x], palette!, paletteAlpha);
            case 4: return new Color32(B(0), B(0), B(0), B(1));
            default: return new Color32(B(0), B(1), B(2), B(3));
        }
    }

    private static Color32 FromPalette(int i, byte[] palette, byte[]? alpha)
    {
        if (i * 3 + 2 >= palette.Length) throw new InvalidDataException("A PNG pixel names a colour past the palette.");
        // The alpha table may be shorter than the palette; entries past its end are opaque.
        byte a = alpha is not null && i < alpha.Length ? alpha[i] : (byte)255;
        return new Color32(palette[i * 3], palette[i * 3 + 1], palette[i * 3 + 2], a);
    }

    /// <summary>
    /// Takes the left, upper and upper-left bytes, in that order. Values above 4 would fall through
    /// to Paeth, so DecodeInto rejects them beforehand.
    /// </summary>
    private static byte Predict(byte filter, byte a, byte b, byte c) => filter switch
    {
        0 => 0,
        1 => a,
        2 => b,
        3 => (byte)((a + b) >> 1),
        _ => Paeth(a, b, c),
    };

    private static byte Paeth(byte a, byte b, byte c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Picks the neighbour nearest to a + b - c. For 10, 20, 12 the estimate is 18, so b wins.
        // Ties must go to a, then b, or rows decode wrongly.
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream s, string kind, ReadOnlySpan<byte> body)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)kind[i];
        s.Write(head);
        s.Write(body);
        uint crc = Crc(head[4..], body);
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    /// <summary>
    /// Runs one checksum across both spans, so WriteChunk need not join kind and body first.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b = default)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte x in a) c = CrcTable[(c ^ x) & 0xFF] ^ (c >> 8);
        foreach (byte x in b) c = CrcTable[(c ^ x) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Pushes one byte through the reflected CRC-32 polynomial bit by bit; 128 shifts down
            // to 1, then becomes 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
