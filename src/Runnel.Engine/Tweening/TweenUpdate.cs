namespace Runnel.Engine;

/// <summary>
/// The per-frame "onupdate" receivers of a tween. Methods named by text are bound to typed delegates once,
/// when the tween is made, so that a frame's call neither looks anything up nor boxes the value.
/// </summary>
internal sealed class TweenUpdate
{
    public Action? plain;
    public Action<float>? onFloat;
    public Action<Vector2>? onVector2;
    public Action<Vector3>? onVector3;
    public Action<Color>? onColor;

    // Receivers whose method takes a wider type (object, say): called by name with the boxed value.
    public List<Behaviour>? boxed;
    public string? boxedMethod;

    public bool isEmpty => plain == null && onFloat == null && onVector2 == null && onVector3 == null && onColor == null && boxed == null;

    public void Clear()
    {
        plain = null; onFloat = null; onVector2 = null; onVector3 = null; onColor = null;
        boxed?.Clear(); boxedMethod = null;
    }

    /// <summary>Takes a delegate given directly; false when it does not fit the tween's value.</summary>
    public bool Add(Delegate d, TweenValueType? valueType)
    {
        switch (d)
        {
            case Action a: plain += a; return true;
            case Action<float> f when valueType == TweenValueType.Float: onFloat += f; return true;
            case Action<Vector2> v2 when valueType == TweenValueType.Vector2: onVector2 += v2; return true;
            case Action<Vector3> v3 when valueType == TweenValueType.Vector3: onVector3 += v3; return true;
            case Action<Color> c when valueType == TweenValueType.Color: onColor += c; return true;
            default: return false;
        }
    }

    /// <summary>
    /// Binds the method <paramref name="method"/> of every behaviour of <paramref name="receiver"/>: one taking the
    /// tween's value, or (for tweens without a value, or as a last resort) one taking nothing. False when none has it.
    /// </summary>
    public bool Bind(GameObject receiver, string method, TweenValueType? valueType)
    {
        bool found = false;
        var comps = receiver.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.destroyed) continue;
            if (valueType is { } vt && BindValue(b, method, vt)) { found = true; continue; }
            var none = Reflect.Bind(b, method);
            if (none != null) { plain += none; found = true; }
        }
        return found;
    }

    bool BindValue(Behaviour b, string method, TweenValueType vt)
    {
        var m = Reflect.FindMethod(b.GetType(), method, 1);
        if (m == null) return false;
        var p = m.GetParameters()[0].ParameterType;
        var valueClr = vt switch
        {
            TweenValueType.Float => typeof(float),
            TweenValueType.Vector2 => typeof(Vector2),
            TweenValueType.Vector3 => typeof(Vector3),
            _ => typeof(Color),
        };
        if (p == valueClr && m.ReturnType == typeof(void))
        {
            switch (vt)
            {
                case TweenValueType.Float: onFloat += m.CreateDelegate<Action<float>>(b); break;
                case TweenValueType.Vector2: onVector2 += m.CreateDelegate<Action<Vector2>>(b); break;
                case TweenValueType.Vector3: onVector3 += m.CreateDelegate<Action<Vector3>>(b); break;
                default: onColor += m.CreateDelegate<Action<Color>>(b); break;
            }
            return true;
        }
        if (!p.IsAssignableFrom(valueClr)) return false;
        (boxed ??= new List<Behaviour>()).Add(b);
        boxedMethod = method;
        return true;
    }

    public void Invoke(TweenValueType? valueType, in TweenValue value, GameObject tweened)
    {
        try
        {
            plain?.Invoke();
            switch (valueType)
            {
                case TweenValueType.Float: onFloat?.Invoke(value.x); break;
                case TweenValueType.Vector2: onVector2?.Invoke(value.vector2); break;
                case TweenValueType.Vector3: onVector3?.Invoke(value.vector3); break;
                case TweenValueType.Color: onColor?.Invoke(value.color); break;
            }
            if (boxed != null && boxedMethod != null && valueType is { } vt)
            {
                object arg = vt switch
                {
                    TweenValueType.Float => value.x,
                    TweenValueType.Vector2 => value.vector2,
                    TweenValueType.Vector3 => value.vector3,
                    _ => value.color,
                };
                for (int i = 0; i < boxed.Count; i++)
                    if (!boxed[i].destroyed) Reflect.CallByName(boxed[i], boxedMethod, arg);
            }
        }
        catch (Exception e)
        {
            Debug.LogError($"The tween update of {tweened.name} failed: {e}");
        }
    }
}
