/*
 * Carries a promotion through a dialog: Begin starts the picture load and sets the message, the
 * dialog's callback passes the texture to ShowPicture, and Install opens the store and closes the
 * dialog. No state is kept here; the promotion and widgets come in with each call.
 */
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>What both promotion dialogs share: showing the promotion's picture and its message line.</summary>
internal static class PromoteView
{
    /// <summary>Starts loading the picture and fills or hides the message; false when there is nothing to show.</summary>
    public static bool Begin(Dialog dialog, Promote? promote, Text? promoteMessage, Action<Texture2D?> onPicture, Action hideText)
    {
        if (promote == null)
        {
            Debug.Log("A promotion dialog opened with no promotion to show; it closes.");
            return false;
        }
        dialog.StartCoroutine(CUtils.LoadPicture(promote.featureUrl, onPicture, promote.featureWidth, promote.featureHeight, useCached: true));
        if (string.IsNullOrEmpty(promote.message))
        {
            hideText();
        }
        else
        {
            if (promoteMessage != null)
            {
                promoteMessage.text = promote.message;
                // Measured after the text is set, so the frame fits the new message: a preferred
                // width of 200 gives a frame 230 wide, with its height unchanged.
                if (promoteMessage.transform.parent is RectTransform frame)
                    frame.sizeDelta = new Vector2(promoteMessage.preferredWidth + 30, frame.sizeDelta.y);
            }
            // With ads already removed, a RemoveAds promotion keeps its picture but loses its
            // message line.
            if (promote.rewardType == RewardType.RemoveAds && CUtils.IsAdsRemoved()) hideText();
        }
        return true;
    }

    public static void ShowPicture(Image? feature, Promote? promote, Texture2D? texture)
    {
        if (feature == null || promote == null || texture == null) return;
        feature.sprite = CUtils.CreateSprite(texture, promote.featureWidth, promote.featureHeight);
        feature.color = Color.white;
        feature.enabled = true;
    }

    public static void Install(Dialog dialog, Promote? promote, string eventName)
    {
        if (promote != null)
        {
            PromoteStore.Open(promote.package);
            // Sets the flag PromoteController checks before paying; without it, the app found
            // installed later earns nothing.
            PromoteController.instance?.OnInstallClick(promote.package);
            PromoteEvents.Send(eventName, promote.package);
        }
        CUtils.PlayClick();
        dialog.Close();
    }
}
