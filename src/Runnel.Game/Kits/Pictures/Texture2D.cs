using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// A picture decoded from a file or a download: 24-bit colour (every pixel opaque), no mipmaps. It is made
/// at a requested size, and <see cref="LoadImage"/> gives it the size of the picture it decodes.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height)
    {
        image = new PixelImage(Math.Max(1, width), Math.Max(1, height));
    }

    public PixelImage image { get; private set; }
    public int width => image.width;
    public int height => image.height;

    /// <summary>Decodes PNG or JPEG bytes into this texture; false (texture unchanged) when they are no whole picture within the caps.</summary>
    public bool LoadImage(byte[] bytes)
    {
        var decoded = PictureDecoder.Decode(bytes, WebClient.settings.maxPictureSide, out _);
        if (decoded == null) return false;
        image = decoded;
        return true;
    }

    internal static Texture2D FromImage(PixelImage image) => new(1, 1) { image = image };
}
