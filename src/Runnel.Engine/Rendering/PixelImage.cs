namespace Runnel.Engine;

/// <summary>
/// An RGBA picture in memory, 8 bits a channel, straight (not premultiplied) alpha, rows stored from the
/// top row down as textures and image files expect.
/// </summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "an image needs a positive size");
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
    }

    public PixelImage(int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size", nameof(pixels));
        this.width = width;
        this.height = height;
        this.pixels = pixels;
    }

    public int width { get; }
    public int height { get; }
    /// <summary>RGBA bytes, top row first.</summary>
    public byte[] pixels { get; }

    /// <summary>The colour at column x, row y counted from the top.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>The colour at column x, row y counted from the bottom, as the engine counts.</summary>
    public Color GetPixelFromBottom(int x, int y) => GetPixel(x, height - 1 - y);

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r); pixels[i + 1] = ToByte(c.g); pixels[i + 2] = ToByte(c.b); pixels[i + 3] = ToByte(c.a);
    }

    internal static byte ToByte(float v) => (byte)(Mathf.Clamp01(v) * 255f + 0.5f);
}
