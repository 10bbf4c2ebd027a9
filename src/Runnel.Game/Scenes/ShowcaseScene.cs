using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// A look-book of the game's drawing (`--scene showcase`). Its first page holds every text style, every
/// picture and the engine's controls, plus a probe toggle that turns from red to green when clicked or
/// when Space is pressed, so a run in a window can be checked from a screenshot. Further pages show each
/// family of the game's widgets: dialogs, the toast, clocks, counters, buttons and toggles, lists and the
/// pager. The arrows at the top, PageUp and PageDown, or the number keys change the page; the back key
/// with no dialog open asks whether to quit.
/// </summary>
public static partial class ShowcaseScene
{
    public const int BuildIndex = 100;
    public const string Name = "showcase";

    /// <summary>The probe square, in canvas units from the canvas centre (the design area is 1080 × 1920).</summary>
    public static readonly Rect probeRect = new(380, -900, 140, 140);
    public static readonly Color probeOff = new(1, 0, 0, 1);
    public static readonly Color probeOn = new(0, 1, 0, 1);

    public static void Register() => SceneManager.RegisterScene(BuildIndex, "Showcase", Build);

    static void Build()
    {
        Pictures.RegisterAll();
        var cam = ScreenFrame.MainCamera(fit: false);
        cam.orthographicSize = 9.6f;
        var root = ScreenFrame.DesignCanvas("Canvas", cam);

        var bg = Picture(root, "Background", Pictures.Get("background"), Vector2.zero, new Vector2(1080, 1920));
        bg.raycastTarget = false;
        bg.gameObject.AddComponent<FillView>().cam = cam;

        Label(root, "Title", "Runnel", 96, FontStyle.Bold, TextAnchor.UpperCenter, new Rect(-540, 790, 1080, 120));
        var subtitle = Label(root, "Subtitle", LookSubtitle, 34, FontStyle.Normal, TextAnchor.UpperCenter, new Rect(-540, 745, 1080, 50));
        subtitle.color = new Color(1, 1, 1, 0.75f);

        var look = Page(root, "Look");
        AddTextStyles(look);
        AddPictureGrid(look);
        AddWidgets(look);
        AddProbe(look);

        var pages = new List<(GameObject page, string name)> { (look.gameObject, "Look") };
        foreach (var (name, build) in WidgetPages)
        {
            var page = Page(root, name);
            build(page);
            page.gameObject.SetActive(false);
            pages.Add((page.gameObject, name));
        }
        AddPageSwitch(root, subtitle, pages);

        ScreenFrame.Events();
        new GameObject("Back").AddComponent<QuitGameOnBack>();
        Debug.Log(ReadyLine);
    }

    const string LookSubtitle = "Pictures and type, drawn by code";

    /// <summary>A page: a box over the whole design area that the page switch shows alone.</summary>
    static RectTransform Page(RectTransform root, string name)
    {
        var rt = (RectTransform)GameObject.CreateUI("Page " + name, root).transform;
        rt.sizeDelta = new Vector2(1080, 1920);
        rt.anchoredPosition = Vector2.zero;
        return rt;
    }

    /// <summary>The arrows beside the title and the switch that shows one page at a time.</summary>
    static void AddPageSwitch(RectTransform root, Text subtitle, List<(GameObject page, string name)> pages)
    {
        var pageSwitch = root.gameObject.AddComponent<PageSwitch>();
        pageSwitch.pages = pages.Select(p => p.page).ToArray();
        pageSwitch.names = pages.Select(p => p.name).ToArray();
        pageSwitch.subtitle = subtitle;
        pageSwitch.lookSubtitle = LookSubtitle;
        var prev = SceneParts.RoundButton(root, "PreviousPage", "button_back", SceneParts.Centre, new Vector2(-390, 850), 100, pageSwitch.Previous);
        var next = SceneParts.RoundButton(root, "NextPage", "button_next", SceneParts.Centre, new Vector2(390, 850), 100, pageSwitch.Next);
        ButtonLook.Apply(prev);
        ButtonLook.Apply(next);
    }

    static void AddProbe(RectTransform root)
    {
        // The probe: a toggle whose green face shows while it is on.
        var probe = Plain(root, "Probe", probeRect, probeOff);
        var onFace = Plain((RectTransform)probe.transform, "On", new Rect(-probeRect.width / 2, -probeRect.height / 2, probeRect.width, probeRect.height), probeOn);
        onFace.raycastTarget = false;
        var toggle = probe.gameObject.AddComponent<Toggle>();
        toggle.transition = Selectable.Transition.None;
        toggle.graphic = onFace;
        toggle.SetIsOnWithoutNotify(false);
        toggle.onValueChanged.AddListener(on => Debug.Log($"Showcase probe turned {(on ? "green" : "red")}."));
        probe.gameObject.AddComponent<SpaceFlips>().toggle = toggle;
        Label(root, "ProbeLabel", "Click", 30, FontStyle.Bold, TextAnchor.MiddleCenter, probeRect).raycastTarget = false;
    }

    /// <summary>Logged once the showcase is built, so a test driving the window knows when to start.</summary>
    public const string ReadyLine = "Showcase ready.";

    /// <summary>The interface controls: a button with a counter, a sound toggle, a drop-down, a text field and a scrolling list.</summary>
    static void AddWidgets(RectTransform root)
    {
        // A button and the count of its clicks.
        var play = Picture(root, "PlayButton", Pictures.Get("button_wide_green"), new Vector2(-350, -640), new Vector2(300, 110));
        play.type = Image.Type.Sliced;
        Label((RectTransform)play.transform, "Label", "Play", 44, FontStyle.Bold, TextAnchor.MiddleCenter, new Rect(-150, -50, 300, 100)).raycastTarget = false;
        var count = Label(root, "Clicks", "Not pressed yet", 26, FontStyle.Normal, TextAnchor.MiddleCenter, new Rect(-500, -730, 300, 40));
        var button = play.gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => { clicks++; count.text = clicks == 1 ? "Pressed once" : $"Pressed {clicks} times"; });

        // A toggle: the sound icon shows while on, the crossed one while off.
        var off = Picture(root, "SoundToggle", Pictures.Get("button_sound_off"), new Vector2(-100, -640), new Vector2(120, 120));
        var on = Picture((RectTransform)off.transform, "On", Pictures.Get("button_sound"), Vector2.zero, new Vector2(120, 120));
        on.raycastTarget = false;
        var sound = off.gameObject.AddComponent<Toggle>();
        sound.graphic = on;
        off.gameObject.AddComponent<ToggleSound>();

        // A drop-down of packs.
        var ddFace = Picture(root, "PackDropdown", Pictures.Get("button_wide_violet"), new Vector2(170, -640), new Vector2(300, 100));
        ddFace.type = Image.Type.Sliced;
        var caption = Label((RectTransform)ddFace.transform, "Caption", "", 34, FontStyle.Bold, TextAnchor.MiddleCenter, new Rect(-150, -45, 300, 90));
        caption.raycastTarget = false;
        var dropdown = ddFace.gameObject.AddComponent<Dropdown>();
        dropdown.captionText = caption;
        dropdown.template = DropdownTemplate((RectTransform)ddFace.transform);
        dropdown.AddOptions(new[] { "Pack 1", "Pack 2", "Pack 3", "Pack 4", "Pack 5" });

        // A text field.
        var fieldBack = Picture(root, "NameField", Pictures.Get("panel_dark"), new Vector2(-350, -820), new Vector2(300, 90));
        fieldBack.type = Image.Type.Sliced;
        var typed = Label((RectTransform)fieldBack.transform, "Text", "", 32, FontStyle.Normal, TextAnchor.MiddleLeft, new Rect(-125, -40, 250, 80));
        var hint = Label((RectTransform)fieldBack.transform, "Placeholder", "Your name", 32, FontStyle.Normal, TextAnchor.MiddleLeft, new Rect(-125, -40, 250, 80));
        hint.color = new Color(1, 1, 1, 0.45f);
        typed.raycastTarget = hint.raycastTarget = false;
        var field = fieldBack.gameObject.AddComponent<InputField>();
        field.textComponent = typed;
        field.placeholder = hint;
        field.characterLimit = 14;

        // A list of levels that scrolls sideways inside a clipped window.
        var view = Plain(root, "LevelList", new Rect(-160, -900, 500, 170), new Color(0, 0, 0, 0.25f));
        view.gameObject.AddComponent<RectMask2D>();
        var content = GameObject.CreateUI("Content", view.transform);
        var crt = (RectTransform)content.transform;
        crt.anchorMin = crt.anchorMax = new Vector2(0, 0.5f);
        crt.pivot = new Vector2(0, 0.5f);
        crt.sizeDelta = new Vector2(12 * 150 + 20, 150);
        crt.anchoredPosition = Vector2.zero;
        for (int i = 0; i < 12; i++)
        {
            var cell = Picture(crt, $"Level {i + 1}", Pictures.Get(i < 9 ? "level_button" : "level_button_locked"), new Vector2(-crt.sizeDelta.x / 2 + 85 + i * 150, 0), new Vector2(140, 140));
            cell.raycastTarget = false;
            if (i < 9) Label((RectTransform)cell.transform, "Number", (i + 1).ToString(), 56, FontStyle.Bold, TextAnchor.MiddleCenter, new Rect(-70, -60, 140, 120)).raycastTarget = false;
        }
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = crt;
        scroll.viewport = (RectTransform)view.transform;
        scroll.vertical = false;
    }

    /// <summary>The drop-down's list: a panel under the control with one item (a toggle with a label) that is copied per option.</summary>
    static RectTransform DropdownTemplate(RectTransform parent)
    {
        var panel = Picture(parent, "Template", Pictures.Get("panel_dark"), new Vector2(0, -170), new Vector2(300, 260));
        panel.type = Image.Type.Sliced;
        var content = GameObject.CreateUI("Content", panel.transform);
        var crt = (RectTransform)content.transform;
        crt.anchorMin = crt.anchorMax = new Vector2(0.5f, 1);
        crt.pivot = new Vector2(0.5f, 1);
        crt.sizeDelta = new Vector2(300, 60);
        crt.anchoredPosition = new Vector2(0, -10);
        var item = Plain(crt, "Item", new Rect(-140, -60, 280, 50), new Color(1, 1, 1, 0.08f));
        var check = Plain((RectTransform)item.transform, "Check", new Rect(-140, -25, 8, 50), Pictures.Palette.gold);
        check.raycastTarget = false;
        var text = Label((RectTransform)item.transform, "Label", "", 30, FontStyle.Normal, TextAnchor.MiddleCenter, new Rect(-140, -25, 280, 50));
        text.raycastTarget = false;
        var toggle = item.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        panel.gameObject.SetActive(false);
        return (RectTransform)panel.transform;
    }

    static void AddTextStyles(RectTransform root)
    {
        float top = 700;
        var panel = Picture(root, "TextPanel", Pictures.Get("panel"), new Vector2(0, top - 200), new Vector2(1020, 420));
        panel.type = Image.Type.Sliced;
        panel.raycastTarget = false;

        Label(root, "Left", "Upper left, regular 40", 40, FontStyle.Normal, TextAnchor.UpperLeft, new Rect(-470, top - 120, 940, 60));
        Label(root, "Center", "Middle centre, bold 40", 40, FontStyle.Bold, TextAnchor.MiddleCenter, new Rect(-470, top - 180, 940, 60));
        Label(root, "Right", "Lower right, 28", 28, FontStyle.Normal, TextAnchor.LowerRight, new Rect(-470, top - 230, 940, 60));
        var big = Label(root, "Big", "Level 12  ★ 3  Moves 17/20", 56, FontStyle.Bold, TextAnchor.MiddleCenter, new Rect(-470, top - 300, 940, 70));
        big.color = Pictures.Palette.goldLight;
        Label(root, "Wrapped", "A long line wraps at the edge of its box and keeps its words whole, centred under the heading.",
              30, FontStyle.Normal, TextAnchor.UpperCenter, new Rect(-440, top - 400, 880, 100)).lineSpacing = 1.1f;
    }

    /// <summary>Every picture of the game in a grid of equal cells; wide ones keep their proportions.</summary>
    static void AddPictureGrid(RectTransform root)
    {
        var names = Pictures.names;
        const int columns = 12;
        const float cell = 86f, gap = 4f, left = -540 + (1080 - columns * (cell + gap) + gap) / 2f;
        float top = 250;
        for (int i = 0; i < names.Count; i++)
        {
            int col = i % columns, row = i / columns;
            var sprite = Pictures.Get(names[i]);
            var pos = new Vector2(left + col * (cell + gap) + cell / 2f, top - row * (cell + gap) - cell / 2f);
            var img = Picture(root, names[i], sprite, pos, new Vector2(cell, cell));
            img.preserveAspect = true;
            img.raycastTarget = false;
        }
    }

    internal static Image Picture(RectTransform parent, string name, Sprite? sprite, Vector2 centre, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = size;
        rt.anchoredPosition = centre;
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        return img;
    }

    internal static Image Plain(RectTransform parent, string name, Rect r, Color color)
    {
        var img = Picture(parent, name, null, r.center, r.size);
        img.color = color;
        return img;
    }

    internal static Text Label(RectTransform parent, string name, string text, int size, FontStyle style, TextAnchor alignment, Rect r)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = r.size;
        rt.anchoredPosition = r.center;
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.fontStyle = style;
        t.alignment = alignment;
        t.color = Pictures.Palette.text;
        return t;
    }

    /// <summary>Widens or heightens its rectangle to what the camera shows, so a wide window has sky to its edges.</summary>
    public sealed class FillView : Behaviour
    {
        public Camera? cam;
        protected override void LateUpdate()
        {
            if (cam == null) return;
            var rt = (RectTransform)transform;
            var want = new Vector2(MathF.Max(1080f, cam.halfWidth * 2f * Canvas.UnitsPerWorldUnit), MathF.Max(1920f, cam.orthographicSize * 2f * Canvas.UnitsPerWorldUnit));
            if (rt.sizeDelta != want) rt.sizeDelta = want;
        }
    }

    /// <summary>
    /// Shows one page at a time: the arrows, PageUp and PageDown step through them and the number keys
    /// pick one; each change is logged with the page's name.
    /// </summary>
    public sealed class PageSwitch : Behaviour
    {
        public GameObject[] pages = [];
        public string[] names = [];
        public Text? subtitle;
        public string lookSubtitle = "";
        public int current;

        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.PageDown)) Next();
            else if (Input.GetKeyDown(KeyCode.PageUp)) Previous();
            for (int i = 0; i < pages.Length && i < 9; i++)
                if (Input.GetKeyDown(KeyCode.Alpha1 + i) && !DialogController.AnyDialogShowing()) Show(i);
        }

        public void Next() { CUtils.PlayClick(); Show((current + 1) % pages.Length); }
        public void Previous() { CUtils.PlayClick(); Show((current + pages.Length - 1) % pages.Length); }

        public void Show(int index)
        {
            if (index < 0 || index >= pages.Length) return;
            current = index;
            for (int i = 0; i < pages.Length; i++) pages[i].SetActive(i == index);
            if (subtitle != null) subtitle.text = index == 0 ? lookSubtitle : $"{names[index]}  ·  page {index + 1} of {pages.Length}";
            Debug.Log($"Showcase page: {names[index]}.");
        }
    }

    /// <summary>Keys that act on a page while it shows and no dialog is up (the dialogs page opens each dialog by a letter).</summary>
    public sealed class PageKeys : Behaviour
    {
        public readonly List<(KeyCode key, Action act)> keys = new();

        protected override void Update()
        {
            if (DialogController.AnyDialogShowing()) return;
            foreach (var (key, act) in keys)
                if (Input.GetKeyDown(key)) { act(); return; }
        }
    }

    /// <summary>Space flips the probe too, so a key press can be checked from outside.</summary>
    public sealed class SpaceFlips : Behaviour
    {
        public Toggle? toggle;
        protected override void Update()
        {
            if (toggle != null && Input.GetKeyDown(KeyCode.Space)) toggle.isOn = !toggle.isOn;
        }
    }
}
