using Runnel.Engine;

namespace Runnel.Game;

/// <summary>One-line operations on scene nodes, pictures and numbers for scene scripts and layouts.</summary>
public static class PluginExtension
{
    public static void SetX(this Transform t, float x) { var p = t.position; t.position = new Vector3(x, p.y, p.z); }
    public static void SetY(this Transform t, float y) { var p = t.position; t.position = new Vector3(p.x, y, p.z); }
    public static void SetZ(this Transform t, float z) { var p = t.position; t.position = new Vector3(p.x, p.y, z); }

    public static void SetPosition2D(this Transform t, Vector3 target) => t.position = new Vector3(target.x, target.y, t.position.z);

    public static void SetLocalX(this Transform t, float x) { var p = t.localPosition; t.localPosition = new Vector3(x, p.y, p.z); }
    public static void SetLocalY(this Transform t, float y) { var p = t.localPosition; t.localPosition = new Vector3(p.x, y, p.z); }
    public static void SetLocalZ(this Transform t, float z) { var p = t.localPosition; t.localPosition = new Vector3(p.x, p.y, z); }

    public static void MoveLocalX(this Transform t, float deltaX) => t.MoveLocalXYZ(deltaX, 0, 0);
    public static void MoveLocalY(this Transform t, float deltaY) => t.MoveLocalXYZ(0, deltaY, 0);
    public static void MoveLocalZ(this Transform t, float deltaZ) => t.MoveLocalXYZ(0, 0, deltaZ);

    public static void MoveLocalXYZ(this Transform t, float deltaX, float deltaY, float deltaZ)
    {
        var p = t.localPosition;
        t.localPosition = new Vector3(p.x + deltaX, p.y + deltaY, p.z + deltaZ);
    }

    public static void SetLocalScaleX(this Transform t, float x) { var s = t.localScale; t.localScale = new Vector3(x, s.y, s.z); }
    public static void SetLocalScaleY(this Transform t, float y) { var s = t.localScale; t.localScale = new Vector3(s.x, y, s.z); }
    public static void SetLocalScaleZ(this Transform t, float z) { var s = t.localScale; t.localScale = new Vector3(s.x, s.y, z); }

    /// <summary>Runs <paramref name="action"/> <paramref name="count"/> times; not at all for zero or less.</summary>
    public static void Times(this int count, Action action)
    {
        for (int i = 0; i < count; i++) action();
    }

    public static void SetColorAlpha(this Image image, float a) => image.color = image.color.WithAlpha(a);

    /// <summary>Turns the node about z so that its up axis points at <paramref name="target"/>, then <paramref name="angle"/> degrees further.</summary>
    public static void LookAt2D(this Transform t, Vector3 target, float angle = 0f)
    {
        float dx = target.x - t.position.x, dy = target.y - t.position.y;
        t.eulerAngles = new Vector3(0, 0, angle + MathF.Atan2(dy, dx) * 57.29578f - 90f);
    }

    public static void LookAt2D(this Transform t, Transform target, float angle = 0f) => t.LookAt2D(target.position, angle);

    /// <summary><paramref name="number"/> plus a uniform random value in −delta..delta.</summary>
    public static float Delta(this float number, float delta) => number + (float)(CUtils.random.NextDouble() * 2.0 - 1.0) * delta;

    /// <summary><paramref name="number"/> plus a uniform random value of up to <paramref name="percent"/> of itself either way.</summary>
    public static float DeltaPercent(this float number, float percent) => number.Delta(number * percent);

    /// <summary>Shuffles the list in place; every order is equally likely.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var rng = new Random();
        int n = list.Count;
        while (n > 1)
        {
            int k = rng.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
