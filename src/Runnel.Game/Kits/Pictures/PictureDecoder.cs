using Runnel.Engine;
using SkiaSharp;

namespace Runnel.Game;

/// <summary>
/// Turns PNG and JPEG bytes into pixels with Skia's codecs. The size in the file's header is read first
/// (the codec reads the header and decodes nothing), so a picture claiming to be larger than the cap is
/// refused before any pixel memory is taken; a file that stops short of its end marker, or whose pixel
/// data runs out early, counts as broken rather than as a partly grey picture.
/// </summary>
public static class PictureDecoder
{
    static readonly byte[] PngSignature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
    static readonly byte[] PngEnd = { 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82 };

    /// <summary>The picture as opaque RGBA pixels, or null with the reason in <paramref name="why"/>.</summary>
    public static PixelImage? Decode(byte[] bytes, int maxSide, out string? why)
    {
        why = Whole(bytes);
        if (why != null) return null;
        using var data = SKData.CreateCopy(bytes);
        using var codec = Open(data, maxSide, out why);
        if (codec == null) return null;
        var header = codec.Info;
        var target = new SKImageInfo(header.Width, header.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[target.BytesSize];
        var result = codec.GetPixels(target, pixels);
        if (result != SKCodecResult.Success)
        {
            why = result == SKCodecResult.IncompleteInput ? "the picture's pixel data is cut short" : $"the picture cannot be decoded ({result})";
            return null;
        }
        // Pictures are shown opaque, as the promotion art is made.
        for (int o = 3; o < pixels.Length; o += 4) pixels[o] = 255;
        return new PixelImage(header.Width, header.Height, pixels);
    }

    /// <summary>
    /// Whether the bytes look like a whole PNG or JPEG within the cap, from the header and the end marker
    /// alone: a quick test that decodes no pixels.
    /// </summary>
    public static bool LooksWhole(byte[] bytes, int maxSide)
    {
        if (Whole(bytes) != null) return false;
        using var data = SKData.CreateCopy(bytes);
        using var codec = Open(data, maxSide, out _);
        return codec != null;
    }

    /// <summary>A codec for the bytes once its header shows a PNG or JPEG within the cap; null with the reason otherwise.</summary>
    static SKCodec? Open(SKData data, int maxSide, out string? why)
    {
        why = null;
        var codec = SKCodec.Create(data);
        if (codec == null || codec.EncodedFormat is not (SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg))
        {
            codec?.Dispose();
            why = "it is not a PNG or JPEG picture";
            return null;
        }
        var info = codec.Info;
        if (info.Width <= 0 || info.Height <= 0) why = "the picture has no pixels";
        else if (info.Width > maxSide || info.Height > maxSide)
            why = $"the picture is {info.Width} x {info.Height} pixels, larger than {maxSide} x {maxSide}";
        if (why == null) return codec;
        codec.Dispose();
        return null;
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
