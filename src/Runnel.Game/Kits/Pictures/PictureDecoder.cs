using Runnel.Engine;
using SixLabors.ImageSharp;
using Picture = SixLabors.ImageSharp.Image;
using SixLabors.ImageSharp.Formats.Jpeg;
using SixLabors.ImageSharp.Formats.Png;
using SixLabors.ImageSharp.PixelFormats;

namespace Runnel.Game;

/// <summary>
/// Turns PNG and JPEG bytes into pixels. The size in the file's header is read first, so a picture
/// claiming to be larger than the cap is refused before any pixel memory is taken; a file that stops short
/// of its end marker counts as broken rather than as a partly grey picture.
/// </summary>
public static class PictureDecoder
{
    static readonly Configuration formats = new(new PngConfigurationModule(), new JpegConfigurationModule());

    static readonly byte[] PngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
    static readonly byte[] PngEnd = { 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82 };

    /// <summary>The picture as opaque RGBA pixels, or null with the reason in <paramref name="why"/>.</summary>
    public static PixelImage? Decode(byte[] bytes, int maxSide, out string? why)
    {
        why = Whole(bytes);
        if (why != null) return null;
        try
        {
            var info = Picture.Identify(formats, new MemoryStream(bytes, writable: false));
            if (info == null) { why = "it is not a PNG or JPEG picture"; return null; }
            if (info.Width <= 0 || info.Height <= 0) { why = "the picture has no pixels"; return null; }
            if (info.Width > maxSide || info.Height > maxSide)
            {
                why = $"the picture is {info.Width} x {info.Height} pixels, larger than {maxSide} x {maxSide}";
                return null;
            }
            using var img = Picture.Load<Rgb24>(formats, bytes);
            var pixels = new byte[img.Width * img.Height * 4];
            img.ProcessPixelRows(rows =>
            {
                for (int y = 0; y < rows.Height; y++)
                {
                    var row = rows.GetRowSpan(y);
                    int o = y * rows.Width * 4;
                    for (int x = 0; x < row.Length; x++, o += 4)
                    {
                        pixels[o] = row[x].R; pixels[o + 1] = row[x].G; pixels[o + 2] = row[x].B; pixels[o + 3] = 255;
                    }
                }
            });
            return new PixelImage(img.Width, img.Height, pixels);
        }
        catch (Exception e) when (e is UnknownImageFormatException or InvalidImageContentException or ImageFormatException
                                      or NotSupportedException or InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            why = "the picture cannot be decoded (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>
    /// Whether the bytes look like a whole PNG or JPEG within the cap, from the header and the end marker
    /// alone: a quick test that decodes no pixels.
    /// </summary>
    public static bool LooksWhole(byte[] bytes, int maxSide)
    {
        if (Whole(bytes) != null) return false;
        try
        {
            var info = Picture.Identify(formats, new MemoryStream(bytes, writable: false));
            return info != null && info.Width > 0 && info.Height > 0 && info.Width <= maxSide && info.Height <= maxSide;
        }
        catch (Exception e) when (e is UnknownImageFormatException or InvalidImageContentException or ImageFormatException
                                      or NotSupportedException or InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            return false;
        }
    }

    /// <summary>Null when the bytes are a PNG or JPEG that reaches its end marker; otherwise what is wrong.</summary>
    static string? Whole(byte[] bytes)
    {
        if (bytes.Length == 0) return "the file is empty";
        if (bytes.AsSpan().StartsWith(PngSignature))
            return bytes.AsSpan().EndsWith(PngEnd) ? null : "the PNG picture is cut short";
        if (bytes.Length >= 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF)
        {
            // Some writers pad after the end marker; a few bytes of it are allowed.
            int from = Math.Max(2, bytes.Length - 32);
            for (int i = bytes.Length - 2; i >= from; i--)
                if (bytes[i] == 0xFF && bytes[i + 1] == 0xD9) return null;
            return "the JPEG picture is cut short";
        }
        return "it is not a PNG or JPEG picture";
    }
}
