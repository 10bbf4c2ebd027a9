using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Shows or finishes every guide of one type in the loaded scenes at once.</summary>
public sealed class GuideController : Behaviour
{
    public static GuideController? instance;

    /// <summary>The guides found at the last refresh; null until the first one.</summary>
    public List<Guide>? guides;

    protected override void Awake() => instance = this;

    public void UpdateList() => guides = FindObjectsOfType<Guide>().ToList();

    public void Show(Guide.Type type)
    {
        UpdateList();
        foreach (var guide in guides!) if (guide.type == type) guide.Show();
    }

    public void Done(Guide.Type type)
    {
        UpdateList();
        foreach (var guide in guides!) if (guide.type == type) guide.Done();
    }

    /// <summary>Whether the first guide of that type found at the last refresh is up; no refresh is made.</summary>
    public bool IsShowing(Guide.Type type)
    {
        if (guides == null) return false;
        foreach (var guide in guides)
            if (guide.type == type) return guide.isShowing;
        return false;
    }
}
