namespace Runnel.Engine;

/// <summary>
/// A smooth curve through a list of points (a uniform Catmull-Rom spline), walked by distance along it so
/// that a linear tween moves at an even speed. The end points are padded by reflection, so the curve starts
/// exactly at the first point and ends exactly at the last, leaving each end in a straight line.
/// </summary>
internal sealed class CatmullRomPath
{
    /// <summary>Samples per segment in the distance table; enough that speed varies by well under a percent.</summary>
    const int Samples = 24;

    // control[0] and control[^1] are the padding; the curve runs through control[1 .. ^2].
    Vector3[] control = Array.Empty<Vector3>();
    float[] distance = Array.Empty<float>();
    int nodeCount;

    /// <summary>Length of the curve, in the units of its points.</summary>
    public float length { get; private set; }

    public int segmentCount => Math.Max(0, nodeCount - 1);

    /// <summary>Builds the curve through <paramref name="nodes"/>; points equal to the one before them are dropped.</summary>
    public void Build(IReadOnlyList<Vector3> nodes)
    {
        int n = 0;
        EnsureCapacity(nodes.Count + 2);
        for (int i = 0; i < nodes.Count; i++)
        {
            if (n > 0 && (nodes[i] - control[n]).sqrMagnitude < 1e-12f) continue;
            control[++n] = nodes[i];
        }
        nodeCount = n;
        if (n == 0) { length = 0f; return; }
        control[0] = n > 1 ? control[1] * 2f - control[2] : control[1];
        control[n + 1] = n > 1 ? control[n] * 2f - control[n - 1] : control[n];

        int entries = segmentCount * Samples + 1;
        if (distance.Length < entries) distance = new float[entries];
        distance[0] = 0f;
        Vector3 previous = control[1];
        for (int k = 1; k < entries; k++)
        {
            Vector3 p = Evaluate((k - 1) / Samples, ((k - 1) % Samples + 1) / (float)Samples);
            distance[k] = distance[k - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
        length = distance[entries - 1];
    }

    void EnsureCapacity(int size)
    {
        if (control.Length < size) control = new Vector3[size];
    }

    /// <summary>The node with this index (0 is the start of the curve).</summary>
    public Vector3 Node(int index) => control[index + 1];

    /// <summary>The distance along the curve at which it passes node <paramref name="index"/>.</summary>
    public float DistanceAtNode(int index) => distance[index * Samples];

    /// <summary>The point at this share (0 to 1) of the curve's length; shares outside are held at the ends.</summary>
    public Vector3 PointAt(float share)
    {
        if (nodeCount == 0) return Vector3.zero;
        if (share <= 0f || nodeCount == 1) return control[1];
        if (share >= 1f || length <= 0f) return control[nodeCount];

        float target = share * length;
        int lo = 0, hi = segmentCount * Samples;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (distance[mid] <= target) lo = mid; else hi = mid;
        }
        float span = distance[hi] - distance[lo];
        float frac = span > 0f ? (target - distance[lo]) / span : 0f;
        int segment = lo / Samples;
        float t = (lo % Samples + frac) / Samples;
        return Evaluate(segment, t);
    }

    /// <summary>The spline on segment <paramref name="segment"/> (from node segment to node segment + 1) at t in 0..1.</summary>
    Vector3 Evaluate(int segment, float t)
    {
        Vector3 p0 = control[segment], p1 = control[segment + 1], p2 = control[segment + 2], p3 = control[segment + 3];
        if (t >= 1f) return p2;
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1
                       + (p2 - p0) * t
                       + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2
                       + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
