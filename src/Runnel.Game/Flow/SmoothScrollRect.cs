using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// A scroll view whose mouse wheel glides instead of jumping: each notch adds speed, and the content slows
/// down as after a flick.
/// </summary>
public class SmoothScrollRect : ScrollRect
{
    /// <summary>Speed in canvas units a second that one wheel notch adds.</summary>
    public float wheelSpeed = 700f;

    public override void OnScroll(PointerEventData eventData)
    {
        if (!IsActive() || !vertical) return;
        float notches = eventData.scrollDelta.y;
        if (notches == 0f) return;
        var v = velocity;
        // Turning the wheel away from the player shows what lies above: the content moves down.
        if (MathF.Sign(v.y) == MathF.Sign(notches)) v.y = 0f;
        v.y -= notches * wheelSpeed;
        velocity = v;
    }
}
