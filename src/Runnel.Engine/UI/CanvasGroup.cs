namespace Runnel.Engine;

/// <summary>Fades, disables or makes click-through a whole branch of the interface at once (dialogs, fader).</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;

    /// <summary>The product of the alphas of every enabled group at or above <paramref name="t"/>.</summary>
    public static float AlphaOf(Transform t)
    {
        float a = 1f;
        for (var p = t; p != null; p = p.parent)
        {
            var g = p.gameObject.GetComponent<CanvasGroup>();
            if (g != null && g.enabled) a *= g.alpha;
        }
        return a;
    }

    /// <summary>False when a group at or above <paramref name="t"/> lets the pointer through.</summary>
    public static bool BlocksRaycasts(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
        {
            var g = p.gameObject.GetComponent<CanvasGroup>();
            if (g != null && g.enabled && !g.blocksRaycasts) return false;
        }
        return true;
    }

    /// <summary>False when a group at or above <paramref name="t"/> is not interactable.</summary>
    public static bool Interactable(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
        {
            var g = p.gameObject.GetComponent<CanvasGroup>();
            if (g != null && g.enabled && !g.interactable) return false;
        }
        return true;
    }
}
