using Runnel.Engine;
using static Runnel.Game.SceneParts;

namespace Runnel.Game;

/// <summary>
/// What every screen stands on: the camera fitted to the 1080-wide design area, the event system, the
/// screen canvas and the night backdrop with its faint lattice.
/// </summary>
public static class ScreenFrame
{
    /// <summary>Builds the camera, event system and canvas with its backdrop; returns the canvas root.</summary>
    public static RectTransform Build(string backdrop = "background")
    {
        var cam = MainCamera();
        Events();
        var root = FullScreenCanvas(cam);
        Backdrop(root, backdrop);
        Lattice(root);
        return root;
    }

    /// <summary>The main camera over the night sky; when <paramref name="fit"/>, fitted to the 1080-wide design area.</summary>
    public static Camera MainCamera(bool fit = true)
    {
        var camObj = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.backgroundColor = Pictures.Palette.skyBottom;
        camObj.transform.position = new Vector3(0, 0, -10);
        if (fit)
        {
            var fitter = camObj.AddComponent<UICamera>();
            fitter.minWidth = fitter.maxWidth = 1080f;
            fitter.minHeight = 1920f;
            fitter.maxHeight = 2340f;
        }
        return cam;
    }

    /// <summary>The event system that routes pointer and keys to the screen.</summary>
    public static void Events() => new GameObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>A canvas of the design area's size drawn by <paramref name="cam"/>; returns its root.</summary>
    public static RectTransform DesignCanvas(string name, Camera cam)
    {
        var canvasObj = GameObject.CreateUI(name);
        canvasObj.AddComponent<Canvas>().worldCamera = cam;
        var root = (RectTransform)canvasObj.transform;
        root.sizeDelta = new Vector2(1080, 1920);
        return root;
    }

    /// <summary>The screen canvas, stretched to fill the whole window.</summary>
    public static RectTransform FullScreenCanvas(Camera cam)
    {
        var root = DesignCanvas("Canvas", cam);
        root.gameObject.AddComponent<CanvasRefiner>().isFullScreen = true;
        return root;
    }

    /// <summary>The backdrop picture filling the canvas, not catching the pointer.</summary>
    public static Image Backdrop(RectTransform root, string picture)
    {
        var background = Fill(root, "Background").gameObject.AddComponent<Image>();
        background.sprite = Pictures.Get(picture);
        background.raycastTarget = false;
        return background;
    }

    /// <summary>A faint lattice over the whole backdrop, however wide or tall the window.</summary>
    public static void Lattice(RectTransform root)
    {
        var holder = Box(root, "Lattice", Centre, Vector2.zero, Vector2.zero);
        var cell = Box(root, "LatticeCell", Centre, Vector2.zero, new Vector2(256, 256), template: true);
        var image = cell.gameObject.AddComponent<Image>();
        image.sprite = Pictures.Get("background_tile");
        image.color = new Color(1, 1, 1, 0.4f);
        image.raycastTarget = false;
        holder.gameObject.AddComponent<BackdropLattice>().cell = cell.gameObject;
    }

    /// <summary>The scene controller of a screen on an object tagged "GameController", wired to the game-wide template.</summary>
    public static T Controller<T>(string sceneName) where T : BaseController, new()
    {
        var controller = new GameObject(typeof(T).Name) { tag = "GameController" }.AddComponent<T>();
        controller.sceneName = sceneName;
        controller.gameMaster = GameMasterScene.template;
        return controller;
    }

    /// <summary>The coin balance in a dark pill, as on the play screen's header.</summary>
    public static RectTransform Balance(Transform parent, Vector2 anchor, Vector2 position)
    {
        var coins = Picture(parent, "Balance", "panel_dark", anchor, position, new Vector2(260, 96));
        coins.type = Image.Type.Sliced;
        Picture(coins.transform, "Coin", "coin", new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(68, 68));
        Label(coins.transform, "Amount", "0", 46, new Vector2(0, 0.5f), new Vector2(165, 0), new Vector2(150, 60), FontStyle.Bold)
            .gameObject.AddComponent<CurrencyBallance>();
        return coins.rectTransform;
    }

    /// <summary>A header bar across the top with a round back button, a title and the coin balance.</summary>
    public static Button Header(RectTransform root, Phrase title, Action onBack)
    {
        var bar = Picture(root, "HeaderBar", "header_bar", Top, new Vector2(0, -110), new Vector2(1040, 180));
        bar.type = Image.Type.Sliced;
        var back = RoundButton(root, "BackButton", "button_back", Top, new Vector2(-420, -110), 130, onBack);
        var name = Label(root, "Title", title, 64, Top, new Vector2(-60, -110), new Vector2(520, 90), FontStyle.Bold);
        name.color = Pictures.Palette.goldLight;
        Balance(root, Top, new Vector2(330, -110));
        return back;
    }
}
