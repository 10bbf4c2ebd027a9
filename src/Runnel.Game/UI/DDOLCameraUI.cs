using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// On a canvas that lives through scene changes: points the canvas at the current scene's main camera
/// when it starts and after every scene load, since the old scene's camera goes with the old scene.
/// </summary>
public class DDOLCameraUI : Behaviour
{
    protected override void OnEnable() => SceneManager.sceneLoaded += OnLevelFinishedLoading;
    protected override void OnDisable() => SceneManager.sceneLoaded -= OnLevelFinishedLoading;

    protected override void Start() => SetCamera();

    void OnLevelFinishedLoading(Scene scene, LoadSceneMode mode) => SetCamera();

    public void SetCamera()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is null) return;
        canvas.worldCamera = Camera.main;
    }
}
