using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// For a stretched area that reaches the bottom of the screen (a scrolling list): once a banner shows, its
/// bottom edge rises by <see cref="inset"/> canvas units so that nothing of it stays under the banner. Like
/// the moved elements, it keeps that room when the banner hides.
/// </summary>
public class BannerInset : Behaviour
{
    public float inset = HouseAdLayer.BannerHeight;
    [NonSerialized] bool applied, subscribed;

    protected override void Start()
    {
        OnBannerChanged(BannerHooks.isBannerVisible);
        BannerHooks.onBannerChanged += OnBannerChanged;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) BannerHooks.onBannerChanged -= OnBannerChanged;
        subscribed = false;
    }

    public void OnBannerChanged(bool visible)
    {
        if (!visible || applied || transform is not RectTransform rt) return;
        applied = true;
        rt.offsetMin += new Vector2(0, inset);
    }
}
