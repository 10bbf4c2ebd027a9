using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The privacy policy that ships with the game, in a dialog: the whole text in a list that scrolls, sized
/// to the text once it is laid out, and a Done button.
/// </summary>
public class PrivacyDialog : Dialog
{
    public Text? policy;
    public RectTransform? content;

    protected override void Start()
    {
        base.Start();
        if (policy == null || content == null) return;
        LocalText.Set(policy, "privacy.policy");
        content.sizeDelta = new Vector2(content.sizeDelta.x, policy.preferredHeight + 20);
        Debug.Log("The privacy policy is open.");
    }
}
