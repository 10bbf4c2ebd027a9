/*
 * Picks a test by the kinds of the two shapes and fills a Hit that a physics step can use to push
 * them apart. Circles compare centre distance with the radii, a circle and a box use the box's
 * nearest point, and two boxes use their overlap rectangle. Each test clears the hit first and
 * returns false on a miss.
 */
namespace Runnel.Engine;

/// <summary>
/// Whether two shapes touch, and if so where, along which direction and how deep. Touching edges count
/// (depth 0). The normal points from the first shape towards the second.
/// </summary>
internal static class Collide2D
{
    public struct Hit
    {
        public Vector2 point, normal;
        public float depth;
    }

    public static bool Overlaps(in ColliderShape a, in ColliderShape b) => Test(a, b, out _);

    public static bool Test(in ColliderShape a, in ColliderShape b, out Hit hit)
    {
        if (!a.isBox && !b.isBox) return Circles(a, b, out hit);
        if (a.isBox && b.isBox) return Boxes(a, b, out hit);
        if (!a.isBox) return CircleBox(a, b, out hit);
        bool touch = CircleBox(b, a, out hit);
        // CircleBox takes the circle first, so the shapes were swapped and the normal must be
        // turned to point from a to b again.
        hit.normal = -hit.normal;
        return touch;
    }

    static bool Circles(in ColliderShape a, in ColliderShape b, out Hit hit)
    {
        hit = default;
        float dx = b.cx - a.cx, dy = b.cy - a.cy, r = a.rx + b.rx;
        float d2 = dx * dx + dy * dy;
        if (d2 > r * r) return false;
        float d = MathF.Sqrt(d2);
        // Centres that coincide give no direction, so up is used instead of dividing by zero.
        hit.normal = d > 1e-6f ? new Vector2(dx / d, dy / d) : Vector2.up;
        hit.depth = r - d;
        // Puts the point midway through the overlap: radii 1 and 1 at distance 1.5 give depth 0.5,
        // and the point lies 0.75 from a's centre.
        float along = a.rx - hit.depth / 2f;
        hit.point = new Vector2(a.cx + hit.normal.x * along, a.cy + hit.normal.y * along);
        return true;
    }

    static bool CircleBox(in ColliderShape c, in ColliderShape box, out Hit hit)
    {
        hit = default;
        // Clamping the centre to the box gives the box's nearest point, which is the centre itself
        // when it lies inside.
        float qx = Math.Clamp(c.cx, box.minX, box.maxX), qy = Math.Clamp(c.cy, box.minY, box.maxY);
        float dx = qx - c.cx, dy = qy - c.cy;
        float d2 = dx * dx + dy * dy;
        if (d2 > c.rx * c.rx) return false;
        if (d2 > 1e-12f)
        {
            float d = MathF.Sqrt(d2);
            hit.normal = new Vector2(dx / d, dy / d);
            hit.depth = c.rx - d;
            hit.point = new Vector2(qx, qy);
            return true;
        }
        // The centre is inside the box: the way out is through the nearest side.
        float left = c.cx - box.minX, right = box.maxX - c.cx, down = c.cy - box.minY, up = box.maxY - c.cy;
        float best = MathF.Min(MathF.Min(left, right), MathF.Min(down, up));
        // The exact comparison works because Min returns one of its inputs. The normal points into
        // the box, opposite to the circle's way out: nearest the left side, it is right.
        if (best == left) hit.normal = Vector2.right;
        else if (best == right) hit.normal = Vector2.left;
        else if (best == down) hit.normal = Vector2.up;
        else hit.normal = Vector2.down;
        // The circle must clear its full radius too: centre 0.2 inside the side with radius 1
        // gives depth 1.2.
        hit.depth = best + c.rx;
        hit.point = new Vector2(c.cx, c.cy);
        return true;
    }

    static bool Boxes(in ColliderShape a, in ColliderShape b, out Hit hit)
    {
        hit = default;
        float x0 = MathF.Max(a.minX, b.minX), x1 = MathF.Min(a.maxX, b.maxX);
        float y0 = MathF.Max(a.minY, b.minY), y1 = MathF.Min(a.maxY, b.maxY);
        float ox = x1 - x0, oy = y1 - y0;
        if (ox < 0f || oy < 0f) return false;
        // The axis with the smaller overlap needs the shorter push: overlaps of 0.5 in x and 1 in
        // y give a horizontal normal and depth 0.5. Equal overlaps go to the vertical.
        if (ox < oy) { hit.normal = b.cx >= a.cx ? Vector2.right : Vector2.left; hit.depth = ox; }
        else { hit.normal = b.cy >= a.cy ? Vector2.up : Vector2.down; hit.depth = oy; }
        hit.point = new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f);
        return true;
    }
}
