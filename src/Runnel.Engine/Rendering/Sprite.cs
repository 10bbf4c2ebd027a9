namespace Runnel.Engine;

/// <summary>
/// The borders of a picture that stretches as a panel: the parts within these distances of the edges keep
/// their size and only the middle stretches. In the picture's own units (left, bottom, right, top).
/// </summary>
public readonly record struct SpriteBorder(float left, float bottom, float right, float top)
{
    public static readonly SpriteBorder none = new(0, 0, 0, 0);
    public static SpriteBorder All(float b) => new(b, b, b, b);
    public bool isEmpty => left <= 0 && bottom <= 0 && right <= 0 && top <= 0;
}

/// <summary>
/// A named picture drawn by code. It has a native size (its width and height in canvas units, which are
/// virtual pixels) and a recipe that draws it with a <see cref="Painter"/> in its own coordinates:
/// x from 0 (left) to <see cref="width"/>, y from 0 (bottom) to <see cref="height"/>, y pointing up like the
/// rest of the engine. The backend rasterises the recipe once per pixel size it is shown at and keeps the
/// result, so a picture is sharp at any window size.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, float width, float height, Action<Painter> draw, SpriteBorder border = default)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs a positive size");
        this.name = name;
        this.width = width;
        this.height = height;
        this.draw = draw;
        this.border = border;
    }

    public string name { get; }
    /// <summary>Native width in canvas units.</summary>
    public float width { get; }
    /// <summary>Native height in canvas units.</summary>
    public float height { get; }
    public Vector2 size => new(width, height);
    /// <summary>The recipe: draws the picture in its own units, origin bottom-left.</summary>
    public Action<Painter> draw { get; }
    /// <summary>Nine-slice borders for panels and buttons; empty for pictures that scale as a whole.</summary>
    public SpriteBorder border { get; }
    public bool hasBorder => !border.isEmpty;

    /// <summary>
    /// Whether its rasterised images may be kept in the raster cache: only for a picture whose name is unique
    /// and whose recipe is code of the build (not one drawn from a downloaded or decoded image).
    /// </summary>
    public bool keepOnDisk { get; init; }

    /// <summary>Draws the picture into a fresh image of the given pixel size.</summary>
    public PixelImage Rasterise(int pixelWidth, int pixelHeight) => Painter.Rasterise(this, pixelWidth, pixelHeight);

    /// <summary>A picture showing a ready image (a downloaded or decoded one), stretched to its native size.</summary>
    public static Sprite FromImage(string name, PixelImage image, float width, float height)
        => new(name, width, height, p => p.DrawImage(image, 0, 0, width, height));

    public override string ToString() => $"Sprite({name}, {width}x{height})";
}
