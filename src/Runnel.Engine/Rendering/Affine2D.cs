namespace Runnel.Engine;

/// <summary>A flat affine map: x' = a x + c y + e, y' = b x + d y + f (columns: the images of the x and y axes, then the offset).</summary>
public readonly struct Affine2D
{
    public readonly float a, b, c, d, e, f;
    public Affine2D(float a, float b, float c, float d, float e, float f) { this.a = a; this.b = b; this.c = c; this.d = d; this.e = e; this.f = f; }

    public static readonly Affine2D identity = new(1, 0, 0, 1, 0, 0);
    public static Affine2D Translation(float x, float y) => new(1, 0, 0, 1, x, y);
    public static Affine2D Rotation(float radians) { float cs = MathF.Cos(radians), sn = MathF.Sin(radians); return new(cs, sn, -sn, cs, 0, 0); }
    public static Affine2D Scaling(float x, float y) => new(x, 0, 0, y, 0, 0);

    /// <summary>The map of a transform relative to its parent: scale, then turn, then move.</summary>
    public static Affine2D FromLocal(Vector3 position, float degrees, Vector3 scale)
    {
        if (degrees == 0f) return new(scale.x, 0, 0, scale.y, position.x, position.y);
        float r = degrees * Mathf.Deg2Rad, cs = MathF.Cos(r), sn = MathF.Sin(r);
        return new(cs * scale.x, sn * scale.x, -sn * scale.y, cs * scale.y, position.x, position.y);
    }

    public Vector2 Apply(Vector2 p) => new(a * p.x + c * p.y + e, b * p.x + d * p.y + f);
    public Vector2 Apply(float x, float y) => new(a * x + c * y + e, b * x + d * y + f);
    /// <summary>A direction mapped without the offset.</summary>
    public Vector2 ApplyVector(float x, float y) => new(a * x + c * y, b * x + d * y);

    /// <summary>Length of the image of one local unit along x.</summary>
    public float scaleX => MathF.Sqrt(a * a + b * b);
    /// <summary>Length of the image of one local unit along y.</summary>
    public float scaleY => MathF.Sqrt(c * c + d * d);
    /// <summary>How much the map stretches areas, as a length (exact for uniform maps).</summary>
    public float scale => MathF.Sqrt(MathF.Abs(a * d - b * c));
    /// <summary>True when the map neither turns nor mirrors: axes stay axes.</summary>
    public bool isAxisAligned => b == 0 && c == 0;

    /// <summary>This map after <paramref name="n"/>: (m * n)(p) = m(n(p)).</summary>
    public static Affine2D operator *(Affine2D m, Affine2D n) => new(
        m.a * n.a + m.c * n.b, m.b * n.a + m.d * n.b,
        m.a * n.c + m.c * n.d, m.b * n.c + m.d * n.d,
        m.a * n.e + m.c * n.f + m.e, m.b * n.e + m.d * n.f + m.f);

    public Affine2D Inverse()
    {
        float det = a * d - b * c;
        if (MathF.Abs(det) < 1e-12f) return identity;
        float id = 1f / det;
        return new(d * id, -b * id, -c * id, a * id, (c * f - d * e) * id, (b * e - a * f) * id);
    }

    public override string ToString() => FormattableString.Invariant($"[{a:0.###} {c:0.###} {e:0.###} | {b:0.###} {d:0.###} {f:0.###}]");
}
