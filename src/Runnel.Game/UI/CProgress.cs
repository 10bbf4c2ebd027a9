/*
 * Draws progress as the width of a rectangle, which UpdateUI resizes at each assignment to
 * Current. Assign only after Start, which sets current back to zero.
 */
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>A bar whose width shows <see cref="Current"/> out of <see cref="maxProgress"/>, lighting a mark at each target it reaches.</summary>
public class CProgress : Behaviour
{
    /// <summary>Target fractions of the full bar, 0 to 1.</summary>
    public float[] targetsPercent = [];
    public float maxProgress = 1000f;
    public GameObject?[] stars = [];
    public bool[] reachTargets = [];
    public RectTransform? rectransform;
    public float maxWidth;
    public float current;

    protected override void Start()
    {
        rectransform = (RectTransform)transform;
        // Measured before UpdateUI shrinks the bar to zero, because later widths are fractions of
        // this one.
        maxWidth = rectransform.rect.width;
        reachTargets = new bool[targetsPercent.Length];
        current = 0f;
        UpdateUI();
    }

    public float Current
    {
        get => current;
        set { current = value; UpdateUI(); }
    }

    public void UpdateUI()
    {
        if (maxProgress == 0f || rectransform == null) return;
        // With maxProgress 1000 and maxWidth 400, a current of 250 gives 0.25 and a width of 100.
        float f = Math.Clamp(current / maxProgress, 0f, 1f);
        rectransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, f * maxWidth);
        for (int i = 0; i < targetsPercent.Length && i < reachTargets.Length; i++)
        {
            // A reached target stays reached when the bar falls back, so its mark is not lit
            // again.
            if (reachTargets[i] || f < targetsPercent[i]) continue;
            OnReachTarget(i);
            reachTargets[i] = true;
        }
    }

    public virtual void OnReachTarget(int target)
    {
        if (target < stars.Length && stars[target] != null) stars[target]!.SetActive(true);
    }

    public int GetReachedTarget() => reachTargets.Count(r => r);
}
