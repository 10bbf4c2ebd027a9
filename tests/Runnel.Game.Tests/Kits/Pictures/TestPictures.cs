using SixLabors.ImageSharp;
using SixLabors.ImageSharp.PixelFormats;

namespace Runnel.Game.Tests.Services;

/// <summary>Small pictures made on the spot: the left half red, the right half blue.</summary>
public static class TestPictures
{
    public static byte[] Png(int width = 40, int height = 30) => Encode(width, height, png: true);

    public static byte[] Jpeg(int width = 40, int height = 30) => Encode(width, height, png: false);

    static byte[] Encode(int width, int height, bool png)
    {
        using var img = new Image<Rgb24>(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                img[x, y] = x < width / 2 ? new Rgb24(220, 20, 20) : new Rgb24(20, 20, 220);
        using var ms = new MemoryStream();
        if (png) img.SaveAsPng(ms); else img.SaveAsJpeg(ms);
        return ms.ToArray();
    }

    public static byte[] Cut(byte[] whole, double keep) => whole[..(int)(whole.Length * keep)];
}
