using Runnel.Engine;

namespace Runnel.Game;

public static partial class CUtils
{
    public static Vector3 CopyVector3(Vector3 v) => new(v.x, v.y, v.z);

    /// <summary>Whether two points are the same within a squared distance of 1e-7.</summary>
    public static bool EqualVector3(Vector3 v1, Vector3 v2) => (v1 - v2).sqrMagnitude <= 1e-7f;

    /// <summary>1 when M lies on or to the left of the line A→B (seen in the x-y plane), -1 to the right.</summary>
    public static float GetSign(Vector3 A, Vector3 B, Vector3 M) =>
        (B.x - A.x) * (M.y - A.y) - (B.y - A.y) * (M.x - A.x) >= 0 ? 1f : -1f;

    /// <summary>
    /// <paramref name="point"/> turned around <paramref name="pivot"/> by the Euler angles
    /// <paramref name="angles"/> in degrees: about z first, then x, then y.
    /// </summary>
    public static Vector3 RotatePointAroundPivot(Vector3 point, Vector3 pivot, Vector3 angles)
    {
        double x = point.x - pivot.x, y = point.y - pivot.y, z = point.z - pivot.z;
        Turn(ref x, ref y, angles.z);      // about z: x towards y
        Turn(ref y, ref z, angles.x);      // about x: y towards z
        Turn(ref z, ref x, angles.y);      // about y: z towards x
        return new Vector3(pivot.x + (float)x, pivot.y + (float)y, pivot.z + (float)z);
    }

    static void Turn(ref double a, ref double b, float degrees)
    {
        if (degrees == 0) return;
        double r = degrees * Math.PI / 180.0, c = Math.Cos(r), s = Math.Sin(r);
        (a, b) = (a * c - b * s, a * s + b * c);
    }
}
