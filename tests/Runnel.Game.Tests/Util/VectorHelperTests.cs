/*
 * Checks three pieces of vector arithmetic in CUtils: near equality, the side of a line a point
 * lies on, and turning a point about a pivot.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Util;

public sealed class VectorHelperTests
{
    /// <summary>
    /// The limit applies to the sum of squares, not to each axis. One difference of 0.0003 gives
    /// 0.00000009 and passes; two of them give 0.00000018 and fail, as does a single 0.0004 with
    /// 0.00000016.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0.0003f, 0f, 0f, true)]
    [InlineData(0f, 0f, -0.0003f, true)]
    [InlineData(0.0002f, 0.0002f, 0.0001f, true)]
    [InlineData(0.0004f, 0f, 0f, false)]
    [InlineData(0f, 0.0003f, 0.0003f, false)]
    [InlineData(1f, 0f, 0f, false)]
    public void EqualVector3AllowsASquaredDistanceOfOneTenMillionth(float dx, float dy, float dz, bool equal)
    {
        var a = new Vector3(5f, -2f, 1f);
        Assert.Equal(equal, CUtils.EqualVector3(new Vector3(5f + dx, -2f + dy, 1f + dz), a));
    }

    /// <summary>
    /// The line runs along the x axis and z is ignored. Points on the line, even beyond its ends,
    /// give 1 and not 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(5f, 0f, 0f, 1f)]
    [InlineData(-3f, 0f, 0f, 1f)]
    [InlineData(2f, 0.001f, 9f, 1f)]
    [InlineData(2f, -0.001f, -9f, -1f)]
    public void GetSignTellsTheSideOfTheLine(float mx, float my, float mz, float expected)
    {
        Assert.Equal(expected, CUtils.GetSign(new Vector3(0, 0, 3), new Vector3(1, 0, -3), new Vector3(mx, my, mz)));
    }

    /// <summary>
    /// In the first row the offset (1, 0, 0) turns 90 degrees about z into (0, 1, 0), and adding
    /// the pivot gives (1, 2, 0).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Turns => new()
    {
        { new Vector3(2, 1, 0), new Vector3(1, 1, 0), new Vector3(0, 0, 90), new Vector3(1, 2, 0) },
        { new Vector3(0, 0, 1), Vector3.zero, new Vector3(0, 90, 0), new Vector3(1, 0, 0) },
        { new Vector3(1, 0, 0), Vector3.zero, new Vector3(0, 90, 0), new Vector3(0, 0, -1) },
        { new Vector3(0, 1, 0), Vector3.zero, new Vector3(90, 0, 0), new Vector3(0, 0, 1) },
        // z first, then x, then y:
        { new Vector3(0, 0, 1), Vector3.zero, new Vector3(90, 90, 0), new Vector3(0, -1, 0) },
        { new Vector3(1, 0, 0), Vector3.zero, new Vector3(0, 90, 90), new Vector3(0, 1, 0) },
        { new Vector3(3, 4, 5), new Vector3(3, 4, 5), new Vector3(10, 20, 30), new Vector3(3, 4, 5) },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void RotatePointAroundPivotTurnsZThenXThenY(Vector3 point, Vector3 pivot, Vector3 angles, Vector3 expected)
    {
        var turned = CUtils.RotatePointAroundPivot(point, pivot, angles);
        Assert.True((turned - expected).magnitude < 1e-5f, $"{turned} should be {expected}");
    }
}
