using static Runnel.Game.Words;
using Runnel.Engine;
using static Runnel.Game.SceneParts;

namespace Runnel.Game;

/// <summary>The look of the rewarded-video offers on the dialogs: a violet button with a play mark and the offer, or the wait until the next video.</summary>
public static class RewardedOffer
{
    public static readonly Vector2 Size = new(620, 100);

    static Button OfferButton(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var face = Picture(parent, name, "button_wide_violet", anchor, position, Size, hit: true);
        face.type = Image.Type.Sliced;
        Picture(face.transform, "PlayMark", "icon_play", new Vector2(0, 0.5f), new Vector2(66, 2), new Vector2(60, 60));
        var label = Label(face.transform, "Label", "", 40, Centre, new Vector2(36, 4), new Vector2(Size.x - 160, Size.y - 24), FontStyle.Bold);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 24;
        label.resizeTextMaxSize = 40;
        label.gameObject.AddComponent<RewardedOfferLabel>();
        return ButtonLook.Make(face);
    }

    /// <summary>The offer that swaps to a countdown after a reward (the win window's).</summary>
    public static RewardedVideoGroup Group(Transform parent, Vector2 anchor, Vector2 position)
    {
        var holder = Box(parent, "VideoOffer", anchor, position, Size);
        var group = holder.gameObject.AddComponent<RewardedVideoGroup>();
        var button = OfferButton(holder, "WatchButton", Centre, Vector2.zero);
        button.onClick.AddListener(group.OnClick);
        group.buttonGroup = button.gameObject;

        var wait = Picture(holder, "NextVideo", "panel_dark", Centre, Vector2.zero, Size);
        wait.type = Image.Type.Sliced;
        Label(wait.transform, "Label", T("video.next_in"), 38, Centre, new Vector2(-95, 2), new Vector2(360, 60), alignment: TextAnchor.MiddleRight)
            .color = new Color(1, 1, 1, 0.75f);
        var clock = Label(wait.transform, "Time", "00:00", 42, Centre, new Vector2(190, 2), new Vector2(160, 60), FontStyle.Bold, TextAnchor.MiddleLeft);
        clock.color = Pictures.Palette.goldLight;
        var timer = clock.gameObject.AddComponent<TimerText>();
        timer.countUp = false;
        group.timerText = timer;
        group.textGroup = wait.gameObject;
        wait.gameObject.SetActive(false);
        return group;
    }

    /// <summary>The plain offer button (the pack unlock's, for a player short of coins).</summary>
    public static RewardedVideoButton Plain(Transform parent, Vector2 anchor, Vector2 position)
    {
        var button = OfferButton(parent, "VideoOffer", anchor, position);
        return button.gameObject.AddComponent<RewardedVideoButton>();
    }
}
