namespace Runnel.Engine;

/// <summary>One corner of a drawn quad: where it sits in the drawing's local units and where it samples the picture (0..1, v from the bottom).</summary>
public readonly record struct MeshVertex(Vector2 position, Vector2 uv);

/// <summary>
/// The geometry of a picture as it is to be drawn: quads in the graphic's local units with picture
/// coordinates, and the size in local units at which the picture should be rasterised so its pixels meet
/// the screen's one to one. Images and sprite renderers fill it; the backend only transforms and draws it.
/// </summary>
public sealed class SpriteMesh
{
    readonly List<MeshVertex> corners = new(16);

    /// <summary>Corners, four per quad, counter-clockwise from the bottom-left.</summary>
    public IReadOnlyList<MeshVertex> vertices => corners;
    public int quadCount => corners.Count / 4;
    /// <summary>The picture's size in local units at which it is rasterised (zero when nothing is drawn).</summary>
    public Vector2 rasterSize;

    public void Clear() { corners.Clear(); rasterSize = Vector2.zero; }

    public void AddQuad(Rect position, Rect uv)
    {
        if (position.width == 0 || position.height == 0) return;
        corners.Add(new(new(position.xMin, position.yMin), new(uv.xMin, uv.yMin)));
        corners.Add(new(new(position.xMax, position.yMin), new(uv.xMax, uv.yMin)));
        corners.Add(new(new(position.xMax, position.yMax), new(uv.xMax, uv.yMax)));
        corners.Add(new(new(position.xMin, position.yMax), new(uv.xMin, uv.yMax)));
    }

    /// <summary>A triangle, stored as a quad whose last corner repeats.</summary>
    public void AddTriangle(MeshVertex a, MeshVertex b, MeshVertex c)
    {
        corners.Add(a); corners.Add(b); corners.Add(c); corners.Add(c);
    }

    /// <summary>The area covered, in local units squared (tests and checks).</summary>
    public float Area()
    {
        float sum = 0;
        for (int q = 0; q + 3 < corners.Count; q += 4)
        {
            // Shoelace formula over the quad's corners.
            float s = 0;
            for (int i = 0; i < 4; i++)
            {
                var p = corners[q + i].position; var n = corners[q + (i + 1) % 4].position;
                s += p.x * n.y - n.x * p.y;
            }
            sum += MathF.Abs(s) / 2f;
        }
        return sum;
    }
}
