/*
 * Runs a table of move, scale and rotate tweens through one test and checks what the object reads
 * half way and at the end. Each case starts its tween inside the switch and may replace `read`,
 * which picks the value to compare. The tweens are linear and last 1 s, so two runs of 30 frames
 * reach the two checkpoints.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.Tweening;

public class TweenOperationTests : TweenFixture
{
    /// <summary>
    /// The switch has no default: an `Op` without a branch would start no tween, and its row would
    /// be compared with the untouched position.
    /// </summary>
    public enum Op { MoveFrom, MoveByLocal, MoveToAxis, ScaleBy, RotateToShortWay, RotateToLocal }

    // Each case: the operation, what the object reads half way (linear, 1 s) and at the end.
    public static TheoryData<Op, Vector3, Vector3> Cases => new()
    {
        // jumps to (10, 0) and comes back to where it stood, (2, 0)
        { Op.MoveFrom, new Vector3(6, 0, 0), new Vector3(2, 0, 0) },
        // 4 local units in a parent scaled by 0.5 and placed at (100, 0): 2 world units
        { Op.MoveByLocal, new Vector3(103, 0, 0), new Vector3(104, 0, 0) },
        // only "y" named: x and z stay
        { Op.MoveToAxis, new Vector3(2, 3, 0), new Vector3(2, 6, 0) },
        // the scale (2, 2, 1) times (3, 0.5, 1)
        { Op.ScaleBy, new Vector3(4, 1.5f, 1), new Vector3(6, 1, 1) },
        // 350 to 10 degrees turns 20 degrees forward through 360 (0), not 340 back
        { Op.RotateToShortWay, new Vector3(0, 0, 360), new Vector3(0, 0, 370) },
        // a local turn under a parent turned 30 degrees
        { Op.RotateToLocal, new Vector3(0, 0, 45), new Vector3(0, 0, 90) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_operation_runs_from_where_the_object_is_to_where_it_was_asked(Op op, Vector3 halfWay, Vector3 end)
    {
        var parent = Make("Parent", new Vector3(100, 0, 0));
        parent.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        parent.transform.localEulerAngles = new Vector3(0, 0, 30);
        var go = Make("Item", new Vector3(2, 0, 0));
        go.transform.localScale = new Vector3(2, 2, 1);
        // World position is the default reading; the scale and rotation cases replace it after
        // starting their tween.
        Func<Vector3> read = () => go.transform.position;
        switch (op)
        {
            case Op.MoveFrom:
                Tween.MoveFrom(go, Tween.Hash("position", new Vector3(10, 0, 0), "time", 1f, "easetype", "linear"));
                // Checked before any frame has run, so the jump to the given position must happen
                // inside the `MoveFrom` call.
                Assert.Equal(new Vector3(10, 0, 0), go.transform.position);
                break;
            case Op.MoveByLocal:
                // The parent's 30 degree turn would tilt the local x axis, and the world positions
                // expected for this case would no longer lie on a straight x line.
                parent.transform.localEulerAngles = Vector3.zero;
                go.transform.SetParent(parent.transform, false);
                go.transform.localPosition = new Vector3(4, 0, 0);
                Tween.MoveBy(go, Tween.Hash("amount", new Vector3(4, 0, 0), "isLocal", true, "time", 1f, "easetype", "linear"));
                break;
            case Op.MoveToAxis:
                Tween.MoveTo(go, Tween.Hash("y", 6, "time", 1f, "easetype", "linear"));
                break;
            case Op.ScaleBy:
                Tween.ScaleBy(go, Tween.Hash("amount", new Vector3(3, 0.5f, 1), "time", 1f, "easetype", "linear"));
                read = () => go.transform.localScale;
                break;
            case Op.RotateToShortWay:
                go.transform.localEulerAngles = new Vector3(0, 0, 350);
                // A bare number as `rotation` is taken as the angle about z. The end is read as
                // 370, so the angle is not wrapped back into 0 to 360.
                Tween.RotateTo(go, Tween.Hash("rotation", 10f, "time", 1f, "easetype", "linear"));
                read = () => go.transform.localEulerAngles;
                break;
            case Op.RotateToLocal:
                // The local angle starts at 0 under the turned parent, which is why half way reads
                // 45.
                go.transform.SetParent(parent.transform, false);
                Tween.RotateTo(go, Tween.Hash("z", 90, "isLocal", true, "time", 1f, "easetype", "linear"));
                read = () => go.transform.localEulerAngles;
                break;
        }

        Step(30);
        Near(halfWay, read(), 1e-3f);
        Step(30);
        Near(end, read(), 1e-4f);
        // Called without an object, `Count` covers the tweens of all objects; a finished one must
        // be gone.
        Assert.Equal(0, Tween.Count());
    }
}
