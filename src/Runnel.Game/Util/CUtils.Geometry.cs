using Runnel.Engine;

namespace Runnel.Game;

public static partial class CUtils
{
    /// <summary>
    /// The middle of the segment from <paramref name="begin"/> to <paramref name="end"/>, pushed sideways by
    /// <paramref name="delta"/> along the segment's direction turned a quarter turn counter-clockwise in the
    /// x-y plane. A negative push lands right of the direction of travel; a segment of no length is not pushed.
    /// </summary>
    public static Vector3 GetMiddlePoint(Vector3 begin, Vector3 end, float delta)
    {
        Vector3 d = end - begin;
        Vector3 side = new Vector3(-d.y, d.x, 0).normalized;
        return Vector3.Lerp(begin, end, 0.5f) + side * delta;
    }
}
