using static Runnel.Game.Words;
using Runnel.Engine;
using static Runnel.Game.SceneParts;

namespace Runnel.Game;

/// <summary>
/// The play screen (build index 3): the header with the pause button, the pack and level, the star slots and
/// the three move counters, the board with its hint overlay and ball, the undo, hint and redo buttons and the
/// coin balance, over a night backdrop that changes with the depth of the level in its pack, and the drag
/// guide of the very first level. Laid out on the 1080-wide design area; the header keeps to the top of the window
/// and the buttons to the bottom.
/// </summary>
public static class PlayScene
{
    public const int BuildIndex = 3;
    public const string Name = "Play";

    /// <summary>Side of the board's square in canvas units.</summary>
    public const float BoardSide = 960f;
    /// <summary>Centre of the board's square, from the canvas centre.</summary>
    public static readonly Vector2 boardCentre = new(0, -70);

    /// <summary>The folder of the star twinkle's frames: the sparkle, then a rest so it flares about once a second.</summary>
    public const string TwinkleFolder = "star_twinkle";
    const int TwinkleRestFrames = 26;

    public static void Register() => SceneManager.RegisterScene(BuildIndex, Name, () => Build(BoardSide));

    /// <summary>Builds the play screen with a board square <paramref name="boardSide"/> canvas units wide.</summary>
    public static void Build(float boardSide)
    {
        Pictures.RegisterAll();
        RegisterTwinkle();

        var cam = ScreenFrame.MainCamera();
        ScreenFrame.Events();

        // The controller starts before the board so that the level is laid out before the board's own start.
        var controller = ScreenFrame.Controller<MainController>(Name);
        controller.gameObject.AddComponent<GuideController>();
        controller.gameObject.AddComponent<BoardKeys>();
        controller.gameObject.AddComponent<BoardCursor>();
        controller.gameObject.AddComponent<TileHover>();
        controller.gameObject.AddComponent<BoardPad>();

        var registry = new GameObject("MonoUtils").AddComponent<MonoUtils>();
        BoardRegistry.Fill(registry);
        MakeTemplates(registry);

        var root = ScreenFrame.FullScreenCanvas(cam);
        var background = ScreenFrame.Backdrop(root, "background");
        var changer = background.gameObject.AddComponent<BackgroundChanger>();
        changer.image = background;
        changer.sprites = [Pictures.Get("background")!, Pictures.Get("background_dawn")!, Pictures.Get("background_deep")!];
        changer.levelIndexes = [0, 40, 80];
        ScreenFrame.Lattice(root);

        var layout = WideLayout.On(root);
        layout.controller = controller;
        var board = MakeBoard(root, boardSide, layout);
        MakeHeader(root, board, layout);
        var hint = MakeButtons(root, board, layout);
        var replay = ReplayBanner.Build(root, controller, layout);
        BannerRoom.Lift(controller, HouseAdLayer.BannerHeight - 10f, board.undoButton!.transform, board.redoButton!.transform, hint.transform, replay);

        var flying = Box(root, "StarFlyingRegion", Centre, Vector2.zero, Vector2.zero);
        board.starFlyingRegion = flying;
        MakeGuide(root, layout);
    }

    // The wide stage: the board as tall as the window allows on the left, clear of the banner strip; the
    // header, stars, counters and buttons in a column to its right.
    /// <summary>Side of the board's square on the wide stage, in canvas units (81% of the canvas height).</summary>
    public const float WideBoardSide = 1560f;
    static readonly Vector2 wideBoardCentre = new(-WideLayout.StageWidth / 2f + 40f + (WideBoardSide + 48f) / 2f, HouseAdLayer.BannerHeight / 2f);
    /// <summary>Centre line of the column beside the board.</summary>
    const float WideColumn = 830f;

    static void RegisterTwinkle()
    {
        for (int i = 0; i < Pictures.TwinkleFrames; i++)
            Resources.Register($"{TwinkleFolder}/{i}", Pictures.Get($"star_twinkle_{i}")!);
        var rest = new Sprite("star_twinkle_rest", 120, 120, _ => { });
        for (int i = 0; i < TwinkleRestFrames; i++) Resources.Register($"{TwinkleFolder}/{Pictures.TwinkleFrames + i}", rest);
    }

    static void MakeTemplates(MonoUtils registry)
    {
        var tileObj = GameObject.CreateTemplate("Tile", ui: true);
        var tileImage = tileObj.AddComponent<Image>();
        var tile = tileObj.AddComponent<Tile>();
        tile.image = tileImage;
        registry.tileTemplate = tile;

        var hint = BoardTemplates.Hint("TileHint");
        registry.tileHintTemplate = hint;
        registry.tileHintTemplate2 = hint;

        var (starObj, starPicture) = BoardTemplates.Star();
        var sparkle = Box(starPicture.transform, "Twinkle", Centre, Vector2.zero, new Vector2(120, 120)).gameObject.AddComponent<Image>();
        sparkle.raycastTarget = false;
        // The resting frame until the sequence starts: a picture without one is drawn as a plain white square.
        sparkle.sprite = Resources.Load<Sprite>($"{TwinkleFolder}/{Pictures.TwinkleFrames}");
        var twinkle = sparkle.gameObject.AddComponent<PlaybackImageSequence>();
        twinkle.folderName = TwinkleFolder;
        twinkle.image = sparkle;
        registry.starTemplate = starObj;

        var ballObj = GameObject.CreateTemplate("Ball", ui: true);
        Picture(ballObj.transform, "Picture", "ball", Centre, Vector2.zero, new Vector2(100, 100))
            .gameObject.AddComponent<CellSized>().fraction = 0.34f;
        registry.ballTemplate = ballObj;
    }

    /// <summary>The board's square and the containers that share its frame: origin at the grid's lower-left corner.</summary>
    static Board MakeBoard(RectTransform root, float side, WideLayout layout)
    {
        var size = new Vector2(side, side);
        // One frame for the tray and its squares, so the wide layout can move and scale the board whole.
        var frame = Box(root, "BoardFrame", Centre, boardCentre, size);
        layout.Place(frame, wideBoardCentre, scale: WideBoardSide / side);
        var back = Picture(frame, "BoardBack", "board_back", Centre, Vector2.zero, size + new Vector2(48, 48));
        back.type = Image.Type.Sliced;

        RectTransform Square(string name)
        {
            var rt = Box(frame, name, Centre, -size / 2f, size);
            rt.pivot = Vector2.zero;
            return rt;
        }

        var cells = Square("BoardCells").gameObject.AddComponent<BoardBackdrop>();
        cells.cellPicture = Pictures.Get("cell_empty");
        var square = Square("Board");
        var board = square.gameObject.AddComponent<Board>();
        board.rt = square;
        board.hintRegion = Square("HintRegion");
        board.ballRegion = Square("BallRegion");
        return board;
    }

    static void MakeHeader(RectTransform root, Board board, WideLayout layout)
    {
        var bar = Picture(root, "HeaderBar", "header_bar", Top, new Vector2(0, -110), new Vector2(1040, 180));
        bar.type = Image.Type.Sliced;
        var pause = RoundButton(root, "PauseButton", "button_pause", Top, new Vector2(-430, -110), 124, () => { });
        pause.gameObject.AddComponent<ButtonPause>();
        board.worldNameText = Label(root, "PackName", "", 38, Top, new Vector2(-170, -78), new Vector2(360, 50));
        board.worldNameText.color = Pictures.Palette.goldLight;
        board.levelNameText = Label(root, "LevelName", "", 60, Top, new Vector2(-170, -135), new Vector2(360, 70), FontStyle.Bold);
        const float headerY = 790f;
        layout.Place(bar, new Vector2(WideColumn, headerY), new Vector2(700, 180));
        layout.Place(pause, new Vector2(WideColumn - 250, headerY));
        layout.Place(board.worldNameText, new Vector2(WideColumn + 60, headerY + 32));
        layout.Place(board.levelNameText, new Vector2(WideColumn + 60, headerY - 25));

        var coins = Picture(root, "Balance", "panel_dark", Top, new Vector2(330, -110), new Vector2(260, 96));
        layout.Place(coins, new Vector2(WideColumn, 610));
        coins.type = Image.Type.Sliced;
        Picture(coins.transform, "Coin", "coin", new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(68, 68));
        Label(coins.transform, "Amount", "0", 46, new Vector2(0, 0.5f), new Vector2(165, 0), new Vector2(150, 60), FontStyle.Bold)
            .gameObject.AddComponent<CurrencyBallance>();

        var slots = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var slot = Picture(root, $"StarSlot{i + 1}", "star_empty", Top, new Vector2((i - 1) * 140, -280), new Vector2(120, 120));
            layout.Place(slot, new Vector2(WideColumn + (i - 1) * 140, 460));
            var lit = Picture(slot.transform, "Lit", "star", Centre, Vector2.zero, new Vector2(120, 120));
            lit.gameObject.SetActive(false);
            slots[i] = lit.gameObject;
        }
        board.headerStarTransforms = slots;

        // Side by side in the portrait column, one above the other beside the wide board.
        board.currentMoveText = Counter(root, "Moves", T("play.moves"), -340, layout, 300);
        board.targetMoveText = Counter(root, "Target", T("play.target"), 0, layout, 160);
        board.bestMoveText = Counter(root, "Best", T("play.best"), 340, layout, 20);
    }

    static Text Counter(RectTransform root, string label, Phrase caption, float x, WideLayout layout, float wideY)
    {
        var panel = Picture(root, label + "Counter", "panel_dark", Top, new Vector2(x, -430), new Vector2(300, 124));
        layout.Place(panel, new Vector2(WideColumn, wideY), new Vector2(420, 124));
        panel.type = Image.Type.Sliced;
        var words = Label(panel.transform, "Label", caption, 32, Centre, new Vector2(0, 30), new Vector2(280, 40));
        words.color = new Color(1, 1, 1, 0.72f);
        return Label(panel.transform, "Value", "-", 54, Centre, new Vector2(0, -18), new Vector2(280, 64), FontStyle.Bold);
    }

    /// <summary>
    /// The first level's guide: a hand over the board and a line of help over the star row (beside the board in
    /// a wide window, under the counters), hidden until due.
    /// </summary>
    static void MakeGuide(RectTransform root, WideLayout layout)
    {
        var content = Fill(root, "DragGuide");
        // Over the header's star row, which is the one strip of the screen free of controls in every window
        // shape (the room under the board shrinks to nothing, and the banner lifts the buttons into it); it
        // hides the stars whole rather than leaving their points sticking out.
        var bubble = Picture(content, "Bubble", "panel_dark", Top, new Vector2(0, -280), new Vector2(900, 132));
        bubble.type = Image.Type.Sliced;
        // Beside the wide board, under the counters.
        layout.Place(bubble, new Vector2(WideColumn, -170), scale: 0.77f);
        Label(bubble.transform, "Text", T("play.drag_guide"), 42, Centre, Vector2.zero, new Vector2(860, 70))
            .color = Pictures.Palette.goldLight;
        var hand = Picture(content, "Hand", "guide_hand", Centre, Vector2.zero, new Vector2(150, 150));
        hand.rectTransform.pivot = new Vector2(0.5f, 0.9f);
        content.gameObject.SetActive(false);

        var holder = new GameObject("Guides");
        var guide = holder.AddComponent<Guide>();
        guide.type = DragGuide.TYPE;
        guide.content = content.gameObject;
        var drag = holder.AddComponent<DragGuide>();
        drag.guide = guide;
        drag.hand = hand.rectTransform;

        // A lesson's line stands in the same place; a long one takes two lines at the same size, which beside
        // the wide board is already the smallest readable.
        var tip = Fill(root, "LessonTip");
        var tipBubble = Picture(tip, "Bubble", "panel_dark", Top, new Vector2(0, -280), new Vector2(900, 132));
        tipBubble.type = Image.Type.Sliced;
        layout.Place(tipBubble, new Vector2(WideColumn, -170), scale: 0.77f);
        var line = Label(tipBubble.transform, "Text", "", 42, Centre, Vector2.zero, new Vector2(840, 116));
        line.color = Pictures.Palette.goldLight;
        line.horizontalOverflow = HorizontalWrapMode.Wrap;
        tip.gameObject.SetActive(false);
        var lesson = holder.AddComponent<LessonTip>();
        lesson.content = tip.gameObject;
        lesson.line = line;
    }

    static Button MakeButtons(RectTransform root, Board board, WideLayout layout)
    {
        board.undoButton = RoundButton(root, "UndoButton", "button_undo", Bottom, new Vector2(-300, 170), 160, board.UndoMove);
        board.redoButton = RoundButton(root, "RedoButton", "button_redo", Bottom, new Vector2(300, 170), 160, board.RedoMove);
        var hint = RoundButton(root, "HintButton", "button_bulb", Bottom, new Vector2(0, 170), 160, board.OnHintButton);
        board.hintButton = hint;
        const float wideButtonsY = -520f;
        layout.Place(board.undoButton, new Vector2(WideColumn - 230, wideButtonsY));
        layout.Place(hint, new Vector2(WideColumn, wideButtonsY));
        layout.Place(board.redoButton, new Vector2(WideColumn + 230, wideButtonsY));
        var price = Picture(hint.transform, "Price", "panel_dark", Centre, new Vector2(52, -62), new Vector2(120, 56));
        price.type = Image.Type.Sliced;
        Picture(price.transform, "Coin", "coin", new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(40, 40));
        Label(price.transform, "Amount", T("count.plain", Board.HINT_PRICE), 32,
            new Vector2(0, 0.5f), new Vector2(78, 0), new Vector2(60, 44), FontStyle.Bold);
        board.hintPrice = price.gameObject;
        return hint;
    }
}
