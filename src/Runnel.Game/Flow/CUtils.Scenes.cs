using Runnel.Engine;

namespace Runnel.Game;

public static partial class CUtils
{
    /// <summary>
    /// Changes to the scene with that build index: through the screen fader when asked and there is one,
    /// otherwise at the end of this frame.
    /// </summary>
    public static void LoadScene(int sceneIndex, bool useScreenFader)
    {
        sceneIndex = DailyPlay.Leave(sceneIndex);
        var fader = ScreenFader.instance;
        if (useScreenFader && fader != null) fader.GotoScene(sceneIndex);
        else SceneManager.LoadScene(sceneIndex);
    }

    /// <summary>Loads the scene that is showing again, from its start.</summary>
    public static void ReloadScene(bool useScreenFader) => LoadScene(SceneManager.GetActiveScene().buildIndex, useScreenFader);
}
