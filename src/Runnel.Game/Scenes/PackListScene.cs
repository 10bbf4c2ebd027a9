using static Runnel.Game.Words;
using Runnel.Engine;
using static Runnel.Game.SceneParts;

namespace Runnel.Game;

/// <summary>
/// The pack list (build index 1): a header with the back button and the balance, then one card per pack
/// with its name, board size, levels solved, stars earned and a progress bar, or its lock and price. A gold
/// ribbon says when every pack is solved.
/// </summary>
public static class PackListScene
{
    public const int BuildIndex = ScreenFlow.PACKS;
    public const string Name = "Packs";
    /// <summary>Height of a pack card and the step between two cards.</summary>
    public const float CardHeight = 235f, CardStep = 262f;

    public static void Register() => SceneManager.RegisterScene(BuildIndex, Name, Build);

    public static void Build()
    {
        Pictures.RegisterAll();
        var root = ScreenFrame.Build();
        // Made before the controller, so the cards stand in their places before they slide in.
        var layout = WideLayout.On(root);
        MenuDecorations.Build(root, layout);
        var packs = ScreenFrame.Controller<WorldController>(Name);
        packs.rootCanvas = root;
        var back = packs.gameObject.AddComponent<GotoScene>();
        back.sceneIndex = ScreenFlow.HOME;
        back.useKeyCode = true;

        ScreenFrame.Header(root, T("packs.title"), back.LoadScene);

        var ribbon = Picture(root, "FinishedBanner", "finished_ribbon", Top, new Vector2(0, -300), new Vector2(860, 170));
        ribbon.type = Image.Type.Sliced;
        var said = Label(ribbon.transform, "Text", T("packs.all_solved"), 56, Centre, new Vector2(0, 10), new Vector2(640, 80), FontStyle.Bold);
        said.color = Pictures.Palette.woodEdge;
        packs.finishedBanner = ribbon.gameObject;

        var total = Label(root, "TotalStars", "", 44, Top, new Vector2(0, -300), new Vector2(900, 70), FontStyle.Bold);
        total.color = Pictures.Palette.goldLight;
        packs.totalStars = total;
        var list = Box(root, "Packs", Centre, new Vector2(0, -150), new Vector2(1000, CardStep * Const.NUMWORLD));
        packs.scrollContent = list;
        // Wide: the cards two by two, the last one alone in the middle.
        layout.controller = packs;
        int wideRows = (Const.NUMWORLD + 1) / 2;
        // As much night above the cards as below them, down to the banner, rather than a band of it at the foot.
        layout.Place(list, new Vector2(0, -80), new Vector2(2000, CardStep * wideRows));
        for (int w = 0; w < Const.NUMWORLD; w++)
        {
            var card = MakeCard(list, w, new Vector2(0, CardStep * ((Const.NUMWORLD - 1) / 2f - w)));
            int row = w / 2;
            bool alone = w == Const.NUMWORLD - 1 && w % 2 == 0;
            float x = alone ? 0f : (w % 2 == 0 ? -500f : 500f);
            layout.Place(card, new Vector2(x, CardStep * ((wideRows - 1) / 2f - row)));
        }
        BannerRoom.Lift(packs, 60f, list);
    }

    static Image MakeCard(RectTransform list, int world, Vector2 position)
    {
        var card = Picture(list, $"Pack{world + 1}", "pack_card", Centre, position, new Vector2(960, CardHeight), hit: true);
        card.type = Image.Type.Sliced;
        var button = ButtonLook.Make(card);
        var item = card.gameObject.AddComponent<WorldItem>();
        item.card = card;
        item.button = button;
        item.openCard = Pictures.Get("pack_card");
        item.lockedCard = Pictures.Get("pack_card_locked");

        var left = new Vector2(0, 0.5f);
        var name = Label(card.transform, "Name", T("packs.name", world + 1), 62, left, new Vector2(250, 48), new Vector2(420, 80), FontStyle.Bold, TextAnchor.MiddleLeft);
        name.color = Pictures.Palette.goldLight;
        var side = Label(card.transform, "Side", BoardSides(world), 36, left, new Vector2(250, -10), new Vector2(420, 50), alignment: TextAnchor.MiddleLeft);
        side.color = new Color(1, 1, 1, 0.7f);

        var open = Box(card.transform, "Open", Centre, Vector2.zero, new Vector2(960, CardHeight));
        item.openParts = open.gameObject;
        var levels = Label(open, "Levels", T("count.of_tight", 0, Const.NUMLEVEL), 44, new Vector2(1, 0.5f), new Vector2(-150, 48), new Vector2(240, 60), FontStyle.Bold, TextAnchor.MiddleRight);
        item.progress = levels;
        Label(open, "LevelsCaption", T("packs.levels_caption"), 32, new Vector2(1, 0.5f), new Vector2(-150, 6), new Vector2(240, 40), alignment: TextAnchor.MiddleRight)
            .color = new Color(1, 1, 1, 0.6f);
        Picture(open, "Star", "star", new Vector2(0, 0.5f), new Vector2(72, -66), new Vector2(58, 58));
        item.starsText = Label(open, "Stars", T("count.of", 0, Const.NUMLEVEL * Runnel.Puzzle.StarRule.MaxStars), 38, new Vector2(0, 0.5f), new Vector2(260, -66), new Vector2(300, 50), FontStyle.Bold, TextAnchor.MiddleLeft);
        var bar = Picture(open, "Bar", "bar_back", new Vector2(1, 0.5f), new Vector2(-230, -62), new Vector2(400, 44));
        bar.type = Image.Type.Sliced;
        var fill = Picture(bar.transform, "Fill", "bar_fill", new Vector2(0, 0.5f), Vector2.zero, Vector2.zero);
        fill.type = Image.Type.Sliced;
        var fillRt = fill.rectTransform;
        fillRt.anchorMin = Vector2.zero;
        fillRt.anchorMax = new Vector2(0, 1);
        fillRt.pivot = new Vector2(0, 0.5f);
        fillRt.sizeDelta = Vector2.zero;
        fillRt.anchoredPosition = Vector2.zero;
        item.progressFill = fillRt;

        var lockMark = Picture(card.transform, "Lock", "icon_lock", new Vector2(1, 0.5f), new Vector2(-370, 0), new Vector2(120, 120));
        item.lockedImage = lockMark.gameObject;
        var tag = Picture(card.transform, "Price", "panel_dark", new Vector2(1, 0.5f), new Vector2(-170, 0), new Vector2(250, 100));
        tag.type = Image.Type.Sliced;
        Picture(tag.transform, "Coin", "coin", new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(66, 66));
        Label(tag.transform, "Amount", T("count.plain", WorldItem.PACK_PRICE), 46,
            new Vector2(0, 0.5f), new Vector2(160, 0), new Vector2(150, 60), FontStyle.Bold);
        item.priceTag = tag.gameObject;
        return card;
    }

    /// <summary>The board sizes of a pack, from its first and last level: "4 × 4 boards" or "4 × 4 to 5 × 5 boards".</summary>
    static Phrase BoardSides(int world)
    {
        var first = kelvor.Utils.GetLevel(world, 0);
        var last = kelvor.Utils.GetLevel(world, Const.NUMLEVEL - 1);
        if (first == null) return "";
        if (last == null || last.size == first.size) return T("packs.board_sides", first.size);
        return T("packs.board_sides_range", first.size, last.size);
    }
}
