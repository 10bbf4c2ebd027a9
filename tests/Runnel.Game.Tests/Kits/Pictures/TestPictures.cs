/*
 * Draws a bitmap pixel by pixel and encodes it in memory, so tests get real PNG or JPEG bytes
 * without any picture file.
 */
using SkiaSharp;

namespace Runnel.Game.Tests.Services;

/// <summary>Small pictures made on the spot: the left half red, the right half blue.</summary>
public static class TestPictures
{
    public static byte[] Png(int width = 40, int height = 30) => Encode(width, height, SKEncodedImageFormat.Png);

    public static byte[] Jpeg(int width = 40, int height = 30) => Encode(width, height, SKEncodedImageFormat.Jpeg);

    static byte[] Encode(int width, int height, SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        // Integer division gives the middle column of an odd width to blue: width 5 makes two red
        // columns and three blue.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                bitmap.SetPixel(x, y, x < width / 2 ? new SKColor(220, 20, 20) : new SKColor(20, 20, 220));
        using var data = bitmap.Encode(format, 90);
        return data.ToArray();
    }

    /// <summary>
    /// The cast drops the fraction, so 101 bytes at 0.5 keep the first 50.
    /// </summary>
    public static byte[] Cut(byte[] whole, double keep) => whole[..(int)(whole.Length * keep)];
}
