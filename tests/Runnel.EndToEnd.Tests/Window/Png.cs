/*
 * Decodes a PNG screenshot into plain RGBA bytes. Read walks the chunks, takes size and format
 * from IHDR, joins the IDAT bodies into one compressed stream, inflates it and then undoes the
 * filter of each row, with Paeth as one of the predictors. The private constructor makes Read the
 * way to get an instance, and At then looks pixels up in the finished array.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Runnel.EndToEnd.Tests.Window;

/// <summary>Reads the 8-bit RGB and RGBA PNG files the game writes, so a test can look at screenshot pixels.</summary>
public sealed class Png
{
    public int width { get; private init; }
    public int height { get; private init; }
    readonly byte[] rgba;

    Png(int w, int h, byte[] rgba) { width = w; height = h; this.rgba = rgba; }

    /// <summary>The colour at column x, row y counted from the top, as 0-255 channels.</summary>
    public (int r, int g, int b, int a) At(int x, int y)
    {
        // Four bytes per pixel, row after row: with a width of 10, (3, 2) starts at (2 * 10 + 3) *
        // 4 = 92. Callers must keep x below width, as a larger x would land in the next row.
        int i = (y * width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    public static Png Read(string path)
    {
        byte[] d = File.ReadAllBytes(path);
        if (d.Length < 8 || d[0] != 0x89 || d[1] != (byte)'P' || d[2] != (byte)'N' || d[3] != (byte)'G')
            throw new InvalidDataException($"{path} is not a PNG file");
        int pos = 8, w = 0, h = 0, colourType = 0, depth = 0, interlace = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= d.Length)
        {
            int len = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(d, pos + 4, 4);
            var body = d.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                w = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                h = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                depth = body[8]; colourType = body[9]; interlace = body[12];
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // The 12 covers the length, type and checksum fields, four bytes each, around the
            // body.
            pos += 12 + len;
        }
        // If no IHDR was found, depth is still 0 and the file is refused here as well.
        if (depth != 8 || (colourType != 2 && colourType != 6) || interlace != 0)
            throw new InvalidDataException($"{path}: only 8-bit RGB or RGBA without interlacing is read here");
        int bpp = colourType == 6 ? 4 : 3, stride = w * bpp;
        // Writing left the position at the end; inflating has to start from the first byte.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        // Each row carries one filter byte in front: an RGB picture 2 wide has a stride of 6 and
        // takes 7 bytes a row.
        var raw = new byte[(stride + 1) * h];
        int got = 0;
        // Read may return fewer bytes than asked for, so it repeats until the buffer is full or
        // the stream ends.
        while (got < raw.Length) { int n = z.Read(raw, got, raw.Length - got); if (n == 0) break; got += n; }
        if (got < raw.Length) throw new InvalidDataException($"{path}: the picture data is cut short");

        // Starts as zeros, which is what the filters expect above the first row. Afterwards the
        // two buffers swap, so the finished row becomes the one above.
        var prev = new byte[stride];
        var line = new byte[stride];
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int f = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            for (int x = 0; x < stride; x++)
            {
                // The same channel in the pixel to the left, above, and above left; outside the
                // picture it counts as 0. Because line is decoded in place, the left value is
                // already the final one.
                int a = x >= bpp ? line[x - bpp] : 0, b = prev[x], c = x >= bpp ? prev[x - bpp] : 0;
                int p = f switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The cast wraps at 256, as the format requires: 200 + 100 gives 44.
                line[x] = (byte)(line[x] + p);
            }
            for (int x = 0; x < w; x++)
            {
                int o = (y * w + x) * 4;
                rgba[o] = line[x * bpp]; rgba[o + 1] = line[x * bpp + 1]; rgba[o + 2] = line[x * bpp + 2];
                rgba[o + 3] = bpp == 4 ? line[x * bpp + 3] : (byte)255;
            }
            (prev, line) = (line, prev);
        }
        return new Png(w, h, rgba);
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20, 12
        // the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
