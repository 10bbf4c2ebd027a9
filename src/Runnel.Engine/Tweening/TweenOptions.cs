/*
 * Turns a loose key-value table into an ActiveTween that TweenRunner can run. Read rents a pooled
 * instance, sets the defaults, and lets ReadKey write each pair into it. Values that only make
 * sense together ("from" with "to", "onupdate" with its target) wait in locals until the keys are
 * all in, because a table promises no useful order. False from ReadKey, MainVector, ReadPath or
 * ReadValues drops the whole tween; false from Number or Flag only leaves one setting as it was. A
 * dropped tween goes back to the pool and the caller gets null.
 */
using System.Globalization;

namespace Runnel.Engine;

/// <summary>
/// Reads the named keys of a tween request into a tween. Keys are matched in any case ("easeType" and
/// "easetype" are the same key); a key of the wrong type or one nobody knows is reported and left out, and
/// the tween runs with its default.
/// </summary>
internal static class TweenOptions
{
    /// <summary>A tween that names no time or speed lasts this long.</summary>
    public const float DefaultTime = 1f;
    /// <summary>
    /// Serves both as the starting value and as the fallback for an "easeType" that cannot be read.
    /// </summary>
    public const EaseType DefaultEase = EaseType.easeOutExpo;

    /// <summary>The prepared tween, or null when there is nothing to run (no object, or a request that cannot work).</summary>
    public static ActiveTween? Read(TweenOp op, GameObject? go, IDictionary<string, object?>? args)
    {
        // A plain reference test: a destroyed object still has a reference, so it passes here and
        // is dropped without a message below.
        if (go is null)
        {
            Debug.LogError($"Tween.{op} was called without an object; nothing moves.");
            return null;
        }
        // An object that is gone or switched off cannot run a tween; as with one stopped on the way, say nothing.
        if (go.destroyed || !go.activeInHierarchy) return null;

        // Rented only after the early exits, which therefore have nothing to give back. From here
        // on, t must be either handed to the caller or returned to the pool.
        var t = TweenRunner.Rent();
        // Target and operation are set before any key is read, because Warn puts both into its
        // message.
        t.target = go;
        t.op = op;
        // The kind is what StopOthers and Stop compare, so a ScaleBy replaces a running ScaleTo on
        // the same object. The three move operations fall to the last arm.
        t.kind = op switch
        {
            TweenOp.ScaleTo or TweenOp.ScaleBy => TweenKind.Scale,
            TweenOp.RotateTo => TweenKind.Rotate,
            TweenOp.ValueTo => TweenKind.Value,
            _ => TweenKind.Move,
        };
        // Written before the keys are read, so a key that is missing or rejected leaves its
        // default standing.
        t.ease = DefaultEase;
        t.loop = LoopType.none;
        t.time = DefaultTime;
        // Zero means that no speed was given; ReadKey stores only speeds above zero.
        t.speed = 0f;
        t.delay = 0f;
        t.isLocal = false;
        t.ignoreTimeScale = false;
        t.moveToPath = true;

        object? updateGiven = null, updateTarget = null, fromGiven = null, toGiven = null;
        bool ok = true;
        if (args != null)
        {
            // The &= does not short-circuit, so reading goes on after a bad key and one run
            // reports the faults of the others too.
            foreach (var pair in args)
                ok &= ReadKey(t, op, pair.Key, pair.Value, ref updateGiven, ref updateTarget, ref fromGiven, ref toGiven);
        }

        // Must come before ReadUpdate, which picks the receivers' delegate type by the valueType
        // set here. Each check runs only while ok holds, so a tween already refused gets no second
        // warning.
        if (ok && op == TweenOp.ValueTo) ok = ReadValues(t, fromGiven, toGiven);
        if (ok && !HasGoal(t)) { Warn(t, "names nowhere to go"); ok = false; }
        // Gives no result to ok: a tween with an unusable "onupdate" still runs, only without that
        // call.
        if (ok && updateGiven != null) ReadUpdate(t, updateGiven, updateTarget);
        if (!ok)
        {
            // Return clears the instance and offers it for the next Rent, so t must not be touched
            // afterwards.
            TweenRunner.Return(t);
            return null;
        }
        return t;
    }

    /// <summary>
    /// Tests the flags and not the numbers, so "x" = 0 is a goal while a MoveTo with only "time" is
    /// not. ValueTo needs no test here, since ReadValues has already refused one without both ends.
    /// </summary>
    static bool HasGoal(ActiveTween t) => t.op switch
    {
        TweenOp.MoveTo => t.hasVector || t.pathPoints != null || t.pathTransforms != null || t.hasX || t.hasY || t.hasZ,
        TweenOp.ValueTo => true,
        _ => t.hasVector || t.hasX || t.hasY || t.hasZ,
    };

    /// <summary>Reads one key. False only for a fault that leaves the tween meaningless.</summary>
    static bool ReadKey(ActiveTween t, TweenOp op, string key, object? value,
        ref object? updateGiven, ref object? updateTarget, ref object? fromGiven, ref object? toGiven)
    {
        switch (key.ToLowerInvariant())
        {
            case "position": return MainVector(t, op, key, value, TweenOp.MoveTo, TweenOp.MoveFrom);
            case "scale": return MainVector(t, op, key, value, TweenOp.ScaleTo, TweenOp.ScaleTo);
            case "rotation": return MainVector(t, op, key, value, TweenOp.RotateTo, TweenOp.RotateTo);
            // Shares t.vector with the other main keys; t.op decides whether it means an offset
            // (MoveBy) or a factor (ScaleBy).
            case "amount": return MainVector(t, op, key, value, TweenOp.MoveBy, TweenOp.ScaleBy);
            case "x": if (Number(t, key, value, out var x)) { t.hasX = true; t.axisX = x; } return true;
            case "y": if (Number(t, key, value, out var y)) { t.hasY = true; t.axisY = y; } return true;
            case "z": if (Number(t, key, value, out var z)) { t.hasZ = true; t.axisZ = z; } return true;
            case "path": return ReadPath(t, op, key, value);
            case "islocal": if (Flag(t, key, value, out var local)) t.isLocal = local; return true;
            case "time":
                if (Number(t, key, value, out var time))
                {
                    // A time of -0.5 is reported and becomes 0; a time of exactly 0 is accepted
                    // without a message.
                    if (time < 0f) Warn(t, $"has a negative \"{key}\"; it runs at once");
                    t.time = MathF.Max(0f, time);
                }
                return true;
            case "speed":
                if (Number(t, key, value, out var speed))
                {
                    // The duration is a length divided by the speed, so zero and negative speeds
                    // are refused and t.speed stays as it was.
                    if (speed > 0f) t.speed = speed;
                    else Warn(t, $"has a \"{key}\" of {speed.ToString(CultureInfo.InvariantCulture)}; it uses its time instead");
                }
                return true;
            // A negative delay silently becomes 0, which makes TweenRunner.Add begin the tween
            // within the same call.
            case "delay": if (Number(t, key, value, out var delay)) t.delay = MathF.Max(0f, delay); return true;
            case "easetype": t.ease = ReadEnum(t, key, value, DefaultEase); return true;
            case "looptype": t.loop = ReadEnum(t, key, value, LoopType.none); return true;
            case "ignoretimescale": if (Flag(t, key, value, out var ignore)) t.ignoreTimeScale = ignore; return true;
            case "movetopath": if (Flag(t, key, value, out var toPath)) t.moveToPath = toPath; return true;
            // Any value is taken as its text, so the number 7 is found by StopByName("7"). That
            // comparison is case-sensitive, unlike the keys.
            case "name": t.name = value?.ToString(); return true;
            // Passed by ref because TweenCallback is a struct; a copy would take the method name
            // and lose it. Method, receiver and argument are separate fields, so their keys may
            // come in any order.
            case "oncomplete": CallbackMethod(t, key, value, ref t.onComplete); return true;
            case "oncompletetarget": t.onComplete.receiver = Receiver(t, key, value); return true;
            case "oncompleteparams": t.onComplete.argument = value; return true;
            case "onstart": CallbackMethod(t, key, value, ref t.onStart); return true;
            case "onstarttarget": t.onStart.receiver = Receiver(t, key, value); return true;
            case "onstartparams": t.onStart.argument = value; return true;
            case "onupdate": updateGiven = value; return true;
            case "onupdatetarget": updateTarget = value; return true;
            case "from": fromGiven = value; return true;
            case "to": toGiven = value; return true;
            default:
                Warn(t, $"has the key \"{key}\", which tweens do not know; it was left out");
                return true;
        }
    }

    /// <summary>
    /// The operations a and b are the ones that accept the key; a key with a single user passes it
    /// twice. A key foreign to the operation is merely skipped, but a bad value for a fitting key
    /// ends the tween, as its goal would be unknown.
    /// </summary>
    static bool MainVector(ActiveTween t, TweenOp op, string key, object? value, TweenOp a, TweenOp b)
    {
        if (op != a && op != b)
        {
            Warn(t, $"has the key \"{key}\", which {op} does not use; it was left out");
            return true;
        }
        switch (value)
        {
            case Vector3 v: t.vector = v; t.hasVector = true; return true;
            case Vector2 v2: t.vector = v2; t.hasVector = true; return true;
            // Keeps the transform itself, not its present position. A destroyed one fails the
            // guard and ends in the default branch.
            case Transform tr when tr: t.vectorTransform = tr; t.hasVector = true; return true;
            case GameObject go when go: t.vectorTransform = go.transform; t.hasVector = true; return true;
            default:
                // Only a turn accepts a bare number: 90 or "90" becomes (0, 0, 90). The quiet flag
                // leaves the complaint to the warning below, so a bad value is reported once.
                if (op == TweenOp.RotateTo && Number(t, key, value, out float angle, quiet: true))
                {
                    t.vector = new Vector3(0f, 0f, angle);
                    t.hasVector = true;
                    return true;
                }
                Warn(t, $"has a \"{key}\" that is not a point or a live object ({Describe(value)})");
                return false;
        }
    }

    static bool ReadPath(ActiveTween t, TweenOp op, string key, object? value)
    {
        if (op != TweenOp.MoveTo)
        {
            Warn(t, $"has the key \"{key}\", which {op} does not use; it was left out");
            return true;
        }
        switch (value)
        {
            // Cloned so that the caller can later change or reuse the array without bending a
            // running path.
            case Vector3[] points: t.pathPoints = (Vector3[])points.Clone(); break;
            // Walks the sequence once, now, so a lazy query is not run again while the tween
            // moves.
            case IEnumerable<Vector3> points: t.pathPoints = points.ToArray(); break;
            case Vector2[] flat: t.pathPoints = Array.ConvertAll(flat, static p => (Vector3)p); break;
            case Transform[] marks: t.pathTransforms = (Transform[])marks.Clone(); break;
            case IEnumerable<Transform> marks: t.pathTransforms = marks.ToArray(); break;
            default:
                Warn(t, $"has a \"{key}\" that is not a list of points or transforms ({Describe(value)})");
                return false;
        }
        // The "!" holds because each branch that gets here has filled one of the two arrays.
        if ((t.pathPoints?.Length ?? t.pathTransforms!.Length) == 0)
        {
            Warn(t, $"has an empty \"{key}\"");
            return false;
        }
        return true;
    }

    static bool ReadValues(ActiveTween t, object? fromGiven, object? toGiven)
    {
        if (fromGiven == null || toGiven == null)
        {
            Warn(t, "is a value tween without both \"from\" and \"to\"");
            return false;
        }
        // Types are compared after conversion: the int 0 and the text "1.5" are both Float and fit
        // together, while 0 and a Vector3 do not.
        if (!ToValue(fromGiven, out var fromType, out var from) || !ToValue(toGiven, out var toType, out var to) || fromType != toType)
        {
            Warn(t, $"runs from {Describe(fromGiven)} to {Describe(toGiven)}: both must be numbers, both 2- or 3-vectors, or both colours");
            return false;
        }
        t.valueType = fromType;
        t.from = from;
        t.to = to;
        return true;
    }

    static bool ToValue(object value, out TweenValueType type, out TweenValue v)
    {
        switch (value)
        {
            case Vector3 v3: type = TweenValueType.Vector3; v = TweenValue.Of(v3); return true;
            case Vector2 v2: type = TweenValueType.Vector2; v = new TweenValue(v2.x, v2.y, 0f, 0f); return true;
            case Color c: type = TweenValueType.Color; v = TweenValue.Of(c); return true;
        }
        // Set even if the number test fails, because an out parameter needs a value; ReadValues
        // looks at it only after both conversions succeed.
        type = TweenValueType.Float;
        if (TryNumber(value, out float f)) { v = new TweenValue(f, 0f, 0f, 0f); return true; }
        v = default;
        return false;
    }

    static void ReadUpdate(ActiveTween t, object given, object? targetGiven)
    {
        if (given is Delegate d)
        {
            // An Action without arguments fits whatever the tween runs; an Action<float> fits only
            // when valueType is Float. With a delegate, "onupdatetarget" is not looked at.
            if (!t.onUpdate.Add(d, t.valueType))
                Warn(t, $"has an \"onupdate\" delegate that does not take its value ({d.GetType().Name})");
            return;
        }
        if (given is not string method || method.Length == 0)
        {
            Warn(t, $"has an \"onupdate\" that is neither a method name nor a delegate ({Describe(given)})");
            return;
        }
        var receiver = targetGiven == null ? t.target : Receiver(t, "onupdatetarget", targetGiven);
        if (receiver is null || !receiver) return;
        // Methods are looked up once, here, so a behaviour added to the receiver later is not
        // called.
        if (!t.onUpdate.Bind(receiver, method, t.valueType))
        {
            string taking = t.valueType is { } vt ? $" taking a {vt} or nothing" : " taking nothing";
            Debug.LogError($"The tween of {t.target.name} calls {method} on {receiver.name} every frame, but no behaviour there has a method {method}{taking}.");
        }
    }

    static void CallbackMethod(ActiveTween t, string key, object? value, ref TweenCallback cb)
    {
        switch (value)
        {
            case string s when s.Length > 0: cb.method = s; break;
            case Action a: cb.action = a; break;
            // Null is accepted without a word, so callers can pass an optional callback straight
            // through; an empty text is reported.
            case null: break;
            default: Warn(t, $"has a \"{key}\" that is neither a method name nor an action ({Describe(value)})"); break;
        }
    }

    static GameObject? Receiver(ActiveTween t, string key, object? value)
    {
        switch (value)
        {
            case GameObject go: return go;
            case Component c: return c.owner;
            // Leaves a start or completion receiver unset, and TweenCallback.Fire then falls back
            // to the tweened object.
            case null: return null;
            default:
                Warn(t, $"has a \"{key}\" that is not an object ({Describe(value)}); the tweened object is told instead");
                return null;
        }
    }

    static T ReadEnum<T>(ActiveTween t, string key, object? value, T fallback) where T : struct, Enum
    {
        switch (value)
        {
            case T e when Enum.IsDefined(e): return e;
            // Enum.TryParse also accepts numbers as text, so the digit test keeps "2" from passing
            // as pingPong, while " PingPong " is accepted. Indexing [0] cannot fail, since a
            // successful parse rules out blank text.
            case string s when Enum.TryParse<T>(s.Trim(), true, out var parsed) && Enum.IsDefined(parsed) && !char.IsDigit(s.Trim()[0]):
                return parsed;
        }
        Warn(t, $"has a \"{key}\" of {Describe(value)}, which is not a {typeof(T).Name}; it uses {fallback}");
        return fallback;
    }

    static bool Number(ActiveTween t, string key, object? value, out float result, bool quiet = false)
    {
        // On false the result may still hold NaN or infinity, so callers must test the return
        // value before using it.
        if (TryNumber(value, out result)) return true;
        if (!quiet) Warn(t, $"has a \"{key}\" that is not a number ({Describe(value)}); it was left out");
        return false;
    }

    static bool TryNumber(object? value, out float result)
    {
        switch (value)
        {
            case float f: result = f; return float.IsFinite(f);
            case double d: result = (float)d; return double.IsFinite(d);
            case int i: result = i; return true;
            case long l: result = l; return true;
            case short s: result = s; return true;
            case byte b: result = b; return true;
            case uint u: result = u; return true;
            case decimal m: result = (float)m; return true;
            case string text:
                // The invariant culture reads "0.5" alike on every machine and refuses "0,5". The
                // finite test also stops texts such as "NaN".
                return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out result) && float.IsFinite(result);
            default: result = 0f; return false;
        }
    }

    static bool Flag(ActiveTween t, string key, object? value, out bool result)
    {
        switch (value)
        {
            case bool b: result = b; return true;
            // Takes "true" and "false" in any case; 1, "1" and "yes" are reported instead.
            case string s when bool.TryParse(s.Trim(), out result): return true;
            default:
                result = false;
                Warn(t, $"has a \"{key}\" that is not true or false ({Describe(value)}); it was left out");
                return false;
        }
    }

    /// <summary>
    /// Quotes texts and names other types, so a message tells "5" from 5 (Int32).
    /// </summary>
    static string Describe(object? value) => value switch
    {
        null => "nothing",
        string s => $"\"{s}\"",
        _ => $"{value} ({value.GetType().Name})",
    };

    /// <summary>
    /// The text must begin with a verb, as it continues the sentence "A MoveTo tween of" and the
    /// object's name; the full stop is added here.
    /// </summary>
    static void Warn(ActiveTween t, string what) => Debug.LogWarning($"A {t.op} tween of {t.target.name} {what}.");
}
