/*
 * Tests the curve that path moves follow, first by itself and then through `Tween.MoveTo`.
 * `CatmullRomPath` is filled by `Build` and then asked for points by share of its length, so its
 * tests check that nodes are met in order and that equal shares are equally long. The tween tests
 * run on a finer frame and check how the path is put together: whether the object's own place
 * comes first, which space the points are in, and how a speed becomes a duration.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.Tweening;

public class CatmullRomPathTests
{
    /// <summary>
    /// The curves differ in size, spacing and number of points, since the checks below scale their
    /// tolerance with the length of the curve.
    /// </summary>
    public static TheoryData<Vector3[]> Curves => new()
    {
        // a ball's bend: entry edge, a third in, the pull toward the inner corner, a third out, the exit edge
        new[] { new Vector3(-50, 0), new Vector3(-33.3f, 0), new Vector3(-14, 14), new Vector3(0, 33.3f), new Vector3(0, 50) },
        // a star's arc: begin, the pushed-out middle, the header slot
        new[] { new Vector3(0, 0), new Vector3(1, -0.5f), new Vector3(2, 0) },
        // unevenly spaced points in three dimensions
        new[] { new Vector3(0, 0, 0), new Vector3(0.2f, 0.5f, 0), new Vector3(3, 1, 1), new Vector3(3.2f, 0, 0) },
        // two points: a straight line
        new[] { new Vector3(1, 1), new Vector3(4, 5) },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void The_curve_runs_through_every_point_in_order_from_the_first_to_the_last(Vector3[] points)
    {
        var path = new CatmullRomPath();
        path.Build(points);

        Assert.Equal(points[0], path.PointAt(0f));
        Assert.Equal(points[^1], path.PointAt(1f));
        // Starts below zero so that the first node, at distance 0, passes the strict comparison.
        // That comparison also rules out two nodes at the same distance.
        float last = -1f;
        for (int i = 0; i < points.Length; i++)
        {
            Assert.Equal(points[i], path.Node(i));
            float at = path.DistanceAtNode(i);
            Assert.True(at > last, $"node {i} comes at {at}, not after {last}");
            last = at;
            // `PointAt` takes a share from 0 to 1, so the distance is divided by the whole length.
            // The tolerance is a thousandth of that length, but at least 0.001 for short curves.
            var p = path.PointAt(at / path.length);
            Assert.True(Vector3.Distance(points[i], p) < 1e-3f * MathF.Max(1f, path.length), $"node {i}: {p} is not {points[i]}");
        }
    }

    [Theory]
    [MemberData(nameof(Curves))]
    public void Equal_shares_of_the_curve_are_equal_lengths_along_it(Vector3[] points)
    {
        var path = new CatmullRomPath();
        path.Build(points);
        // Each share's length is measured along the curve in fine steps, so tight turns are not cut short.
        const int steps = 100, fine = 20;
        float expected = path.length / steps;
        // Carried over from one share to the next, so each share is measured from where the last
        // one ended and no piece is left out.
        var previous = path.PointAt(0f);
        for (int k = 0; k < steps; k++)
        {
            float d = 0f;
            for (int j = 1; j <= fine; j++)
            {
                // Runs from 1/2000 (k = 0, j = 1) to exactly 1 (k = 99, j = 20). The cast keeps `j
                // / fine` from being an integer division, which would give 0 until j reaches 20.
                var p = path.PointAt((k + j / (float)fine) / steps);
                d += Vector3.Distance(previous, p);
                previous = p;
            }
            Assert.InRange(d, expected * 0.95f, expected * 1.05f);
        }
    }

    [Fact]
    public void A_straight_run_of_points_has_its_plain_length_and_repeated_points_are_ignored()
    {
        var path = new CatmullRomPath();
        // The doubled first and last points add no segment, leaving 0 to 1 and 1 to 3. Half the
        // length is x = 1.5, inside the second segment; halving by segments would give 1.
        path.Build(new[] { new Vector3(0, 0), new Vector3(0, 0), new Vector3(1, 0), new Vector3(3, 0), new Vector3(3, 0) });
        Assert.Equal(2, path.segmentCount);
        Assert.Equal(3f, path.length, 4);
        Assert.Equal(1.5f, path.PointAt(0.5f).x, 3);
    }
}

public class TweenPathTests : TweenFixture
{
    /// <summary>
    /// 600 frames a second keep the steps between sampled positions small. In the first test the
    /// straight distances add up to about 3.7 units over 1800 frames, about 0.002 a frame, well
    /// inside the 0.005 allowed for a miss.
    /// </summary>
    public TweenPathTests() : base(1f / 600f) { }

    [Fact]
    public void A_path_move_starts_at_the_object_and_passes_through_each_point_in_order()
    {
        var go = Make("Star", new Vector3(-1, 0, 0));
        var points = new[] { new Vector3(0.2f, 0.5f, 0), new Vector3(1, -0.5f, 0), new Vector3(2, 0, 0) };
        Tween.MoveTo(go, Tween.Hash("path", points, "time", 3f, "easetype", EaseType.linear));

        var nearest = new float[points.Length];
        var when = new int[points.Length];
        Array.Fill(nearest, float.MaxValue);
        Step();
        Assert.True(Vector3.Distance(go.transform.position, new Vector3(-1, 0, 0)) < 0.01f, "the curve does not start at the object");
        // One step was taken above and 1799 follow here, which makes the 1800 frames of 3 s.
        // Distances are measured before each step, so the arrival frame itself is checked after
        // the loop.
        for (int frame = 1; frame < 1800; frame++)
        {
            for (int i = 0; i < points.Length; i++)
            {
                float d = Vector3.Distance(go.transform.position, points[i]);
                // The strict comparison keeps the first frame at which the smallest distance was
                // seen; `when` is later used to prove the order of the points.
                if (d < nearest[i]) { nearest[i] = d; when[i] = frame; }
            }
            Step();
        }
        Assert.Equal(points[^1], go.transform.position);
        for (int i = 0; i < points.Length; i++)
            Assert.True(nearest[i] < 0.005f, $"point {i} missed by {nearest[i]}");
        Assert.True(when[0] < when[1] && when[1] < when[2], $"points reached at frames {string.Join(", ", when)}");
    }

    [Fact]
    public void A_path_at_a_speed_takes_its_length_over_the_speed_and_the_last_point_calls_back()
    {
        // Three points in a line from the object: the curve is the straight line, 3 units long; at 1.5 units/s, 2 s.
        var board = Make("Board");
        var rec = board.AddComponent<Recorder>();
        var ball = Make("Ball");
        Tween.MoveTo(ball, Tween.Hash("path", new[] { new Vector3(1, 0, 0), new Vector3(3, 0, 0) }, "isLocal", false,
            "easeType", "linear", "speed", 1.5f, "oncomplete", "Done", "oncompletetarget", board));

        // One frame short of the 1200 that make 2 s. The recorder sits on the board and not on the
        // ball, so the call must go to `oncompletetarget`.
        Step(1199);
        Assert.Empty(rec.calls);
        Assert.True(ball.transform.position.x < 3f);
        Step();
        Assert.Equal(new Vector3(3, 0, 0), ball.transform.position);
        Assert.Equal(new[] { "Done" }, rec.calls);
    }

    [Fact]
    public void A_path_of_transforms_in_local_space_follows_their_places_in_the_parents_frame()
    {
        var board = Make("Board", new Vector3(100, 0, 0));
        board.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        var ball = Make("Ball", parent: board.transform);
        var a = Make("A", new Vector3(101, 0, 0));
        var b = Make("B", new Vector3(102, 1, 0));
        Tween.MoveTo(ball, Tween.Hash("path", new[] { a.transform, b.transform }, "isLocal", true, "time", 0.5f));

        Step(300);
        // Point B is 2 world units right of the board and 1 up; at a scale of 0.5 that is (4, 2)
        // in the board's own units.
        Assert.Equal(new Vector3(4, 2, 0), ball.transform.localPosition);
        Near(new Vector3(102, 1, 0), ball.transform.position);
    }

    [Fact]
    public void Without_moving_to_the_path_the_curve_starts_at_its_first_point()
    {
        var go = Make("Copy", new Vector3(-5, 0, 0));
        Tween.MoveTo(go, Tween.Hash("path", new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0) }, "movetopath", false,
            "time", 1f, "easetype", "linear"));
        // One frame of 600 covers about 0.0017 units from the first point. Had the object's place
        // been put in front of the path, x would still be near -5.
        Step();
        Assert.InRange(go.transform.position.x, 0f, 0.01f);
    }
}
