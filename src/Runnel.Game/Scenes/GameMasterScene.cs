using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Builds the game-wide object with its services: event hub, music and sound players, the screen fader with
/// its full-screen cover, and (made when the object comes to life) the dialog layer and the toast. The first
/// scene controller of a run copies the template; a copy brought by a later scene removes itself.
/// </summary>
public static class GameMasterScene
{
    /// <summary>The template the scene controllers point at; null until <see cref="Template"/> has run.</summary>
    public static GameObject? template { get; private set; }

    /// <summary>Makes the template of the game-wide object with the sounds of <paramref name="bank"/>.</summary>
    public static GameObject Template(SoundBank bank)
    {
        var root = GameObject.CreateTemplate("GameMaster");
        root.AddComponent<JobWorker>();
        AudioPlayers.Create(root.transform, bank);
        MakeFader(root.transform);
        ServiceObjects.AddTo(root);
        root.AddComponent<ConfigController>().config = ShippedConfig.Make();
        root.AddComponent<AdmobController>();
        root.AddComponent<RewardedVideoCallBack>();
        root.AddComponent<GameMaster>().makeLayers = () =>
        {
            ScreenDialogs.Register();
            RatingDialogs.Register();
            PrivacyDialogs.Register();
            CodeDialogs.Register();
            DialogTemplates.CreateLayer();
            ToastLayer.Create();
            HouseAdLayer.Create();
        };
        template = root;
        return root;
    }

    /// <summary>Creates the game-wide object in the running engine from a new template, unless one exists.</summary>
    public static GameMaster Create(SoundBank bank)
    {
        if (GameMaster.instance) return GameMaster.instance!;
        var copy = Runnel.Engine.Object.Instantiate(Template(bank));
        return copy.GetComponent<GameMaster>()!;
    }

    /// <summary>
    /// A canvas of its own drawn over every scene's canvases, holding one dark picture far larger than any
    /// window, so that it covers the whole screen whatever its shape.
    /// </summary>
    static void MakeFader(Transform root)
    {
        var canvasObj = GameObject.CreateUI("FaderCanvas", root);
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.sortingOrder = 1000;
        ((RectTransform)canvasObj.transform).sizeDelta = new Vector2(1080, 1920);

        var coverObj = GameObject.CreateUI("Cover", canvasObj.transform);
        var rt = (RectTransform)coverObj.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(40000, 40000);
        var cover = coverObj.AddComponent<Image>();
        cover.color = Pictures.Palette.skyBottom;
        cover.raycastTarget = true;
        cover.enabled = false;

        var animator = canvasObj.AddComponent<Animator>();
        AnimatorPresets.Fader(animator);
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        var fader = canvasObj.AddComponent<ScreenFader>();
        fader.animator = animator;
        fader.cover = cover;
    }
}
