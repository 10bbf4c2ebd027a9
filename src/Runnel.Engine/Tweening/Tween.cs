namespace Runnel.Engine;

/// <summary>
/// Moves, scales, turns and value runs over time, asked for with named keys:
/// <code>Tween.MoveTo(tile, Tween.Hash("position", cell, "isLocal", true, "time", 0.03f, "oncomplete", "OnTileMoveComplete"));</code>
/// Keys (any case): "position", "path", "amount", "scale", "rotation", "x", "y", "z", "isLocal", "time", "speed",
/// "delay", "easeType", "looptype", "oncomplete", "oncompletetarget", "oncompleteparams", "onstart",
/// "onstarttarget", "onstartparams", "onupdate", "onupdatetarget", "from", "to", "ignoretimescale", "name",
/// "movetopath".
/// <para>
/// Rules the game relies on: the default ease is out-exponential; with "speed" the duration is the length of the
/// way (the curve's length for a path) divided by the speed; a tween without "time" or "speed" takes a second;
/// "delay" waits on the same clock the tween runs on; "onstart" is called when the tween begins (at once without a delay); "oncomplete" is sent by name to every behaviour of
/// "oncompletetarget" (default: the tweened object) once, after the final value is in place, and never for a
/// looping tween; a tween whose object is switched off or destroyed stops without calling anything; a new move,
/// scale or turn of an object stops the one it already runs of that kind when the new one begins.
/// </para>
/// </summary>
public static class Tween
{
    /// <summary>A key-value table from alternating keys and values: Hash("position", p, "time", 0.3f).</summary>
    public static Dictionary<string, object?> Hash(params object?[] pairs)
    {
        var table = new Dictionary<string, object?>(pairs.Length / 2 + 1, StringComparer.OrdinalIgnoreCase);
        int i = 0;
        for (; i + 1 < pairs.Length; i += 2)
        {
            if (pairs[i] is string key) table[key] = pairs[i + 1];
            else Debug.LogError($"Tween.Hash was given {pairs[i] ?? "nothing"} where a key text belongs; that pair was left out.");
        }
        if (i < pairs.Length)
            Debug.LogError($"Tween.Hash was given the key {pairs[i] ?? "nothing"} without a value; it was left out.");
        return table;
    }

    /// <summary>Moves to "position" (a point or a transform), to "x"/"y"/"z", or along "path" through its points.</summary>
    public static void MoveTo(GameObject target, IDictionary<string, object?> args) => Run(TweenOp.MoveTo, target, args);

    public static void MoveTo(GameObject target, Vector3 position, float time)
        => MoveTo(target, Hash("position", position, "time", time));

    /// <summary>Jumps to "position" and moves back to where the object was.</summary>
    public static void MoveFrom(GameObject target, IDictionary<string, object?> args) => Run(TweenOp.MoveFrom, target, args);

    /// <summary>Moves by "amount" (or "x"/"y"/"z"): in world units, or in the parent's units with "isLocal".</summary>
    public static void MoveBy(GameObject target, IDictionary<string, object?> args) => Run(TweenOp.MoveBy, target, args);

    public static void MoveBy(GameObject target, Vector3 amount, float time)
        => MoveBy(target, Hash("amount", amount, "time", time));

    /// <summary>Scales the local scale to "scale" (or "x"/"y"/"z").</summary>
    public static void ScaleTo(GameObject target, IDictionary<string, object?> args) => Run(TweenOp.ScaleTo, target, args);

    public static void ScaleTo(GameObject target, Vector3 scale, float time)
        => ScaleTo(target, Hash("scale", scale, "time", time));

    /// <summary>Multiplies the local scale by "amount" (or "x"/"y"/"z").</summary>
    public static void ScaleBy(GameObject target, IDictionary<string, object?> args) => Run(TweenOp.ScaleBy, target, args);

    /// <summary>Turns to "rotation" (degrees about z, a vector's z or a transform's angle) or "z", the short way round.</summary>
    public static void RotateTo(GameObject target, IDictionary<string, object?> args) => Run(TweenOp.RotateTo, target, args);

    /// <summary>
    /// Runs a value from "from" to "to" (numbers, 2- or 3-vectors, or colours) and hands it each frame to "onupdate":
    /// a method name called on every behaviour of "onupdatetarget" (default: the tweened object), or a delegate.
    /// </summary>
    public static void ValueTo(GameObject target, IDictionary<string, object?> args) => Run(TweenOp.ValueTo, target, args);

    /// <summary>Stops every tween.</summary>
    public static void Stop() => TweenRunner.Stop(null, null, null);

    /// <summary>Stops every tween of the object, leaving it where it is; no callback is called.</summary>
    public static void Stop(GameObject target) => TweenRunner.Stop(target, null, null);

    /// <summary>Stops the object's tweens of one kind: "move", "scale", "rotate" or "value" (or an operation name: "MoveTo").</summary>
    public static void Stop(GameObject target, string type)
    {
        TweenKind? kind = KindOf(type);
        if (kind == null)
        {
            Debug.LogWarning($"Tween.Stop was asked for the kind \"{type}\"; the kinds are move, scale, rotate and value. Nothing was stopped.");
            return;
        }
        TweenRunner.Stop(target, kind, null);
    }

    /// <summary>Stops every tween started with this "name".</summary>
    public static void StopByName(string name) => TweenRunner.Stop(null, null, name);

    /// <summary>The number of tweens running (or waiting out their delay), of all objects or of one.</summary>
    public static int Count(GameObject? target = null) => TweenRunner.Count(target);

    static TweenKind? KindOf(string type)
    {
        var t = type.Trim();
        if (t.StartsWith("move", StringComparison.OrdinalIgnoreCase)) return TweenKind.Move;
        if (t.StartsWith("scale", StringComparison.OrdinalIgnoreCase)) return TweenKind.Scale;
        if (t.StartsWith("rotate", StringComparison.OrdinalIgnoreCase)) return TweenKind.Rotate;
        if (t.StartsWith("value", StringComparison.OrdinalIgnoreCase)) return TweenKind.Value;
        return null;
    }

    static void Run(TweenOp op, GameObject target, IDictionary<string, object?> args)
    {
        var t = TweenOptions.Read(op, target, args);
        if (t != null) TweenRunner.Add(t);
    }
}
