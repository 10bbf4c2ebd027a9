using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The language row of Settings: its button shows the spoken language by its own name and, pressed, goes on to
/// the next shipped one. The pick is kept in the preferences and every text on the screen follows it at once.
/// </summary>
public sealed class LanguagePicker : Behaviour
{
    public void OnClick()
    {
        CUtils.PlayClick();
        Language.Pick(Language.Next());
    }
}
