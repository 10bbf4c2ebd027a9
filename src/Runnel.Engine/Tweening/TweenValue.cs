namespace Runnel.Engine;

/// <summary>What a tween changes. Tweens of the same kind on one object replace each other; value tweens never do.</summary>
internal enum TweenKind { Move, Scale, Rotate, Value }

/// <summary>The value types a value tween can run between.</summary>
internal enum TweenValueType { Float, Vector2, Vector3, Color }

/// <summary>A tweened value of up to four channels, so floats, vectors and colours share one code path.</summary>
internal struct TweenValue
{
    public float x, y, z, w;

    public TweenValue(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    public static TweenValue Of(Vector3 v) => new(v.x, v.y, v.z, 0f);
    public static TweenValue Of(Color c) => new(c.r, c.g, c.b, c.a);

    public readonly Vector3 vector3 => new(x, y, z);
    public readonly Vector2 vector2 => new(x, y);
    public readonly Color color => new(x, y, z, w);

    public static TweenValue LerpUnclamped(in TweenValue a, in TweenValue b, float t)
        => new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t, a.w + (b.w - a.w) * t);

    public static float Distance(in TweenValue a, in TweenValue b)
    {
        float dx = b.x - a.x, dy = b.y - a.y, dz = b.z - a.z, dw = b.w - a.w;
        return MathF.Sqrt(dx * dx + dy * dy + dz * dz + dw * dw);
    }
}
