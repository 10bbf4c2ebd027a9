/*
 * Checks where the path, line, circle and rotation components have brought their objects after a
 * known time. Most tests set up the component, call Step once so that it starts, then Run for a
 * stretch and compare the position with speed multiplied by time, within a small tolerance. Visits
 * watches the order of waypoints instead of places, using movers from PathMover. Setups that give
 * a mover nowhere to go must leave the object in place and log a warning.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Util;

public sealed class MoverTests : KitFixture
{
    /// <summary>Runs until the mover has chosen <paramref name="count"/> legs (or 30 s) and lists the waypoints it headed for.</summary>
    List<int> Visits(MoveOnPath mover, int count)
    {
        var visits = new List<int>();
        int last = -1;
        // Makes the first frame count as a new leg whatever index it shows, without relying on the
        // starting value of last.
        bool headed = false;
        // The index is read once a frame, so a leg has to outlast a frame to be noticed. At speed
        // 5 a leg of one unit takes 0.2 s, or ten frames.
        for (int f = 0; f < 1500 && visits.Count < count; f++)
        {
            Step();
            // A new leg shows as a change of the index (or its first choice).
            if (!headed || mover.currentIndex != last) { visits.Add(mover.currentIndex); last = mover.currentIndex; headed = true; }
        }
        return visits;
    }

    /// <summary>
    /// Makes a mover at the origin, on top of P0, with a one-unit leg to the right and a one-unit
    /// leg up. Closing the loop from P2 to P0 takes a diagonal of about 1.41.
    /// </summary>
    MoveOnPath PathMover(LoopType loop, float speed = 5f)
    {
        var go = new GameObject("Lantern");
        var mover = go.AddComponent<MoveOnPath>();
        mover.paths = new[] { Point("P0", 0, 0), Point("P1", 1, 0), Point("P2", 1, 1) };
        mover.loopType = loop;
        mover.speed = speed;
        return mover;
    }

    [Theory]
    [InlineData(LoopType.none, "1 2")]
    [InlineData(LoopType.loop, "1 2 0 1 2 0 1")]
    [InlineData(LoopType.pingPong, "1 2 1 0 1 2 1 0")]
    public void MoveOnPath_visits_three_waypoints_in_the_order_of_its_loop(LoopType loop, string order)
    {
        var mover = PathMover(loop);
        var expected = order.Split(' ').Select(int.Parse).ToList();

        Assert.Equal(expected, Visits(mover, expected.Count));
        // Visits returns as soon as it has its two entries and would miss a third leg, so the
        // mover gets another 2 s to show that it really rests on the last waypoint.
        if (loop == LoopType.none)
        {
            Run(2f);
            Assert.Equal(2, mover.currentIndex);
            AssertNear(new Vector3(1, 1, 0), mover.transform.position, 1e-4f);
        }
    }

    [Fact]
    public void MoveOnPath_goes_at_its_speed_and_turns_back_at_the_last_waypoint()
    {
        // At one unit a second the time equals the distance along the path: 0.5 s is halfway to
        // P1, 1.5 s halfway from P1 to P2.
        var mover = PathMover(LoopType.pingPong, speed: 1f);
        Step();                                    // Start: the first leg heads for waypoint 1
        Run(0.5f);
        AssertNear(new Vector3(0.5f, 0, 0), mover.transform.position, 0.03f);
        Run(1.0f);
        AssertNear(new Vector3(1, 0.5f, 0), mover.transform.position, 0.03f);
        Run(1.0f);                                 // past waypoint 2 at 2 s: on the way back down
        // After 2.5 s the mover is at the same point as after 1.5 s, so only the sign of plus
        // shows that it is now heading back.
        Assert.Equal(-1, mover.plus);
        AssertNear(new Vector3(1, 0.5f, 0), mover.transform.position, 0.03f);
    }

    [Fact]
    public void MoveOnPath_uses_given_waypoints_over_its_scene_points_and_the_default_speed()
    {
        var go = new GameObject("Spark");
        var mover = go.AddComponent<MoveOnPath>();
        // These scene points lie far from the given waypoints, so a mover that used them would
        // miss the expected places by a wide margin.
        mover.paths = new[] { Point("Far", 50, 50), Point("Farther", 60, 60) };
        mover.SetWaypoints(new[] { Vector3.zero, new Vector3(0.7f, 0, 0) });
        // The second waypoint is 0.7 away, so at this speed the leg lasts 1 s: half of it, 0.35,
        // is done after 0.5 s. At 1.1 s the object must still be at the end, which also shows that
        // it does not turn back by default.
        Assert.Equal(0.7f, mover.speed);
        Assert.Equal(EaseType.linear, mover.easeType);

        Step();
        Run(0.5f);
        AssertNear(new Vector3(0.35f, 0, 0), go.transform.position, 0.03f);
        Run(0.6f);
        AssertNear(new Vector3(0.7f, 0, 0), go.transform.position, 1e-4f);
    }

    [Theory]
    [InlineData(0, "no waypoints")]
    [InlineData(1, "a single waypoint")]
    public void MoveOnPath_with_nowhere_to_go_says_so_and_stays(int points, string words)
    {
        var go = new GameObject("Stuck");
        go.transform.position = new Vector3(3, 3, 0);
        var mover = go.AddComponent<MoveOnPath>();
        mover.loopType = LoopType.loop;
        // Zero points give an empty array, not null. The single point of the other case lies at
        // the origin, away from the object at (3, 3), so the mover must not travel even to that
        // one.
        mover.paths = Enumerable.Range(0, points).Select(i => Point("P" + i, i, 0)).ToArray();
        Run(1f);

        Assert.Equal(new Vector3(3, 3, 0), go.transform.position);
        Assert.Contains(engine.Warnings, w => w.Contains("Stuck has " + words));
    }

    [Fact]
    public void MoveOnLine_goes_to_its_first_end_then_back_and_forth_between_the_ends()
    {
        var go = new GameObject("Shuttle");
        go.transform.position = new Vector3(-1, 0, 0);
        var line = go.AddComponent<MoveOnLine>();
        line.pointA = Point("A", 0, 0);
        line.pointB = Point("B", 0, 2);
        // The approach to A is one unit and takes 1 s; each run between A and B is two units and
        // takes 2 s. The times below add up from that, for example 3.5 s is half a unit below B
        // after the first turn.
        line.speed = 1f;

        Step();
        Run(0.5f);
        AssertNear(new Vector3(-0.5f, 0, 0), go.transform.position, 0.03f);
        Run(0.5f);                                  // at A after 1 s: the run to B begins
        Run(1f);
        AssertNear(new Vector3(0, 1, 0), go.transform.position, 0.05f);
        Run(1.5f);                                  // B at 3 s, then back down
        AssertNear(new Vector3(0, 1.5f, 0), go.transform.position, 0.05f);
        Run(2f);                                    // A at 5 s, then up again
        AssertNear(new Vector3(0, 0.5f, 0), go.transform.position, 0.05f);
    }

    [Fact]
    public void MoveOnLine_standing_on_its_first_end_sets_off_for_the_second_at_once()
    {
        var go = new GameObject("Shuttle");
        // The offset squared is 4e-8, which is under that limit. B has the same height, so the
        // whole run shows in x.
        go.transform.position = new Vector3(0, 0.0002f, 0);     // within the 1e-7 squared distance of A
        var line = go.AddComponent<MoveOnLine>();
        line.pointA = Point("A", 0, 0);
        line.pointB = Point("B", 1.4f, 0.0002f);

        Step();
        Run(1f);
        Assert.InRange(go.transform.position.x, 0.66f, 0.74f);  // 0.7 units a second from the start
    }

    [Fact]
    public void MoveOnLine_without_both_ends_says_so_and_stays()
    {
        var go = new GameObject("Shuttle");
        // Only one end is set, and it is not where the object stands, so going to A alone would be
        // noticed.
        go.AddComponent<MoveOnLine>().pointA = Point("A", 1, 0);
        Run(1f);
        Assert.Equal(Vector3.zero, go.transform.position);
        Assert.Contains(engine.Warnings, w => w.Contains("Shuttle needs both ends"));
    }

    [Theory]
    // radius, speed (rad/s), start angle, seconds
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(2f, MathF.PI, 0f, 0.5f)]
    [InlineData(1.5f, -MathF.PI / 2, MathF.PI, 1f)]
    [InlineData(3f, 1f, 0.25f, 2f)]
    public void MoveOnCircle_stands_at_the_angle_its_speed_has_reached(float radius, float speed, float start, float seconds)
    {
        var go = new GameObject("Moon");
        // The starting place, depth included, is far off the circle: the component must replace it
        // entirely, and z comes out as 0.
        go.transform.position = new Vector3(9, 9, 5);
        var circle = go.AddComponent<MoveOnCircle>();
        circle.center = Point("Earth", 2, -1);
        circle.radius = radius;
        circle.speed = speed;
        circle.currentAngle = start;
        Step();                                     // Start; the first Update is in this frame
        // The starting frame has already turned the angle by speed × 0.02, as the last assertion
        // checks, so the later angle is counted from here. With speed π and 0.5 s, first is about
        // 0.063 and the end about 1.634.
        float first = circle.currentAngle;
        Run(seconds);

        float angle = first + speed * seconds;
        Assert.Equal(angle, circle.currentAngle, 3);
        AssertNear(new Vector3(2 + MathF.Cos(angle) * radius, -1 + MathF.Sin(angle) * radius, 0), go.transform.position, 1e-3f);
        Assert.Equal(start + speed * Frame, first, 4);
    }

    [Fact]
    public void MoveOnCircle_defaults_to_a_unit_circle_at_one_radian_a_second()
    {
        var circle = new GameObject("Moon").AddComponent<MoveOnCircle>();
        Assert.Equal(1f, circle.radius);
        Assert.Equal(1f, circle.speed);
    }

    [Fact]
    public void CRotate_turns_about_z_at_its_speed_in_degrees()
    {
        var wheel = new GameObject("Wheel").AddComponent<CRotate>();
        wheel.speed = 90f;
        Step();
        float first = wheel.transform.eulerAngles.z;
        Run(2f);
        // Two seconds at 90 degrees a second add half a turn, which keeps the sum below 360, where
        // the reading could wrap.
        Assert.Equal(first + 180f, wheel.transform.eulerAngles.z, 2);
    }
}
