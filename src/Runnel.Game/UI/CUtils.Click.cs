namespace Runnel.Game;

public static partial class CUtils
{
    /// <summary>The standard button click, when the effects player is there.</summary>
    public static void PlayClick()
    {
        var sound = Sound.instance;
        if (sound != null) sound.PlayButton(Sound.Button.Default);
    }
}
