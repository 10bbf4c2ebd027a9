using System.Reflection;

namespace Runnel.Engine;

/// <summary>Finds methods by name for calls by name (Invoke, SendMessage, completion callbacks); lookups are cached.</summary>
internal static class Reflect
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    static readonly Dictionary<(Type, string, int), MethodInfo?> cache = new();

    /// <summary>The instance method with this name and parameter count, searching base types too.</summary>
    public static MethodInfo? FindMethod(Type type, string name, int parameterCount)
    {
        var key = (type, name, parameterCount);
        if (cache.TryGetValue(key, out var hit)) return hit;
        MethodInfo? found = null;
        for (var t = type; t != null && found == null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length == parameterCount && !m.IsGenericMethodDefinition) { found = m; break; }
        }
        cache[key] = found;
        return found;
    }

    /// <summary>A delegate that calls the parameterless method <paramref name="name"/> on <paramref name="target"/>, or null.</summary>
    public static Action? Bind(object target, string name)
    {
        var m = FindMethod(target.GetType(), name, 0);
        if (m == null) return null;
        if (m.ReturnType == typeof(void)) return (Action)m.CreateDelegate(typeof(Action), target);
        return () => m.Invoke(target, null);
    }

    /// <summary>
    /// Calls <paramref name="name"/> on <paramref name="target"/> with <paramref name="arg"/> when the method takes one
    /// parameter that accepts it, or with nothing when it takes none. False when there is no such method.
    /// </summary>
    public static bool CallByName(object target, string name, object? arg)
    {
        var one = FindMethod(target.GetType(), name, 1);
        if (one != null)
        {
            var p = one.GetParameters()[0].ParameterType;
            if (arg == null ? !p.IsValueType || Nullable.GetUnderlyingType(p) != null : p.IsInstanceOfType(arg))
            {
                Invoke(target, one, new[] { arg });
                return true;
            }
        }
        var none = FindMethod(target.GetType(), name, 0);
        if (none == null) return false;
        Invoke(target, none, null);
        return true;
    }

    static void Invoke(object target, MethodInfo m, object?[]? args)
    {
        try { m.Invoke(target, args); }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            Debug.LogError($"{m.DeclaringType?.Name}.{m.Name} failed: {e.InnerException}");
        }
    }
}
