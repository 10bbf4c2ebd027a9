using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Makes room for the bottom banner on a screen: for each element a marker beside it, <paramref name="rise"/>
/// canvas units higher, which the scene controller moves the element onto once a banner shows.
/// </summary>
public static class BannerRoom
{
    /// <summary>How far the bottom buttons of a screen move up: the banner's height and a little air.</summary>
    public const float Rise = HouseAdLayer.BannerHeight + 20f;

    public static void Lift(BaseController controller, float rise, params Transform[] elements)
    {
        foreach (var element in elements)
        {
            if (element is not RectTransform rt || rt.parent == null) continue;
            var marker = (RectTransform)GameObject.CreateUI(rt.name + "WithBanner", rt.parent).transform;
            marker.anchorMin = rt.anchorMin;
            marker.anchorMax = rt.anchorMax;
            marker.pivot = rt.pivot;
            marker.sizeDelta = rt.sizeDelta;
            marker.anchoredPosition = rt.anchoredPosition + new Vector2(0, rise);
            controller.noAdTransforms.Add(rt);
            controller.hasAdTransforms.Add(marker);
        }
    }
}
