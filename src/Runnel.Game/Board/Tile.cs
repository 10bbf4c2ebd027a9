using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// One tile on a board. It reads the finger itself: the drag picks a direction by the longer axis, the
/// tile follows the finger toward an empty neighbour cell and slides into it once it has gone a fifth of a
/// cell, or on a quick flick; a slow release sends it back home. When a slide ends the tile tells its
/// board, which moves it in its own records.
/// </summary>
public partial class Tile : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Seconds a slide into the neighbour cell takes.</summary>
    public const float SLIDE_TIME = 0.03f;
    /// <summary>Seconds the snap back home after a slow release takes.</summary>
    public const float SNAP_BACK_TIME = 0.02f;
    /// <summary>A release faster than this (board units a second) flicks the tile on.</summary>
    public const float FLICK_SPEED = 100f;

    /// <summary>The tile's record, shared with the level it came from.</summary>
    public TileP p = new();
    /// <summary>Cell width of the board the tile lies on.</summary>
    public float width;
    /// <summary>The cell the tile occupies now.</summary>
    public Vector3 position;
    public Image? image;
    public GameObject? star;
    /// <summary>Told when a slide has ended, with the cell the tile slid into.</summary>
    public Action<Tile, Vector3>? onTileMoveComplete;

    public Vector3 moveDirect;
    public bool dragging;
    [NonSerialized] bool refusedThisDrag;
    /// <summary>True from the start of a slide until the board has recorded it.</summary>
    public bool sliding;
    public Vector3 beginMousePosition;
    public float beginDragTime;

    /// <summary>The centre of the tile's own cell, in the board's frame.</summary>
    public Vector3 localPosition => GetLocalPosition(position);

    /// <summary>The centre of a cell in the board's frame: the origin is the grid's lower-left corner.</summary>
    public Vector3 GetLocalPosition(Vector3 cell) => CellCentre(cell, width);

    /// <summary>The centre of <paramref name="cell"/> on a board of cells <paramref name="width"/> wide, in the board's frame.</summary>
    public static Vector3 CellCentre(Vector3 cell, float width) => new((cell.x + 0.5f) * width, (cell.y + 0.5f) * width, 0);

    protected override void Start()
    {
        if (image != null)
        {
            var rt = image.rectTransform;
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width - 2.5f);
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, width - 2.5f);
        }
        UpdateUI();
    }

    /// <summary>Shows the registry's picture for the tile's kind and openings (none when the registry has no match).</summary>
    public void UpdateUI()
    {
        var registry = MonoUtils.instance;
        if (image == null || registry == null) return;
        image.sprite = registry.GetTileSprite(p);
    }

    /// <summary>Only sliding tiles move, and only into an empty cell of the play board: the board's slide rule answers.</summary>
    public bool CanMove(Vector3 direction)
    {
        var board = Board.instance;
        // While a slide runs its cell is not yet taken in the records: no second tile may set off.
        if (board != null) return !board.isSliding && board.CanMove(this, direction);
        var editor = BoardEditor.instance;
        return editor != null && !editor.isSliding && editor.CanMove(this, direction);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (MainController.IsLevelComplete()) return;
        var board = Board.instance;
        if (board != null && board.hintShowing) board.HideHint();
        var editor = BoardEditor.instance;
        if (board == null && editor != null && editor.hintShowing) editor.HideHint();
        dragging = true;
        refusedThisDrag = false;
        beginDragTime = Time.time;
        // From where the pointer crossed the drag threshold on its way from the press: a flick quicker than a
        // frame begins its drag only when the pointer has already arrived, and would otherwise have gone nowhere.
        beginMousePosition = WorldPosition(ThresholdCrossing(eventData));
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging) return;
        Vector3 d = PointerWorldPosition() - beginMousePosition;
        float travel;
        // A diagonal counts as vertical, also when rounding has tipped it by a hair.
        if (MathF.Abs(d.x) > MathF.Abs(d.y) + 1e-5f)
        {
            moveDirect = d.x > 0 ? Vector3.right : Vector3.left;
            travel = MathF.Abs(d.x);
        }
        else
        {
            moveDirect = d.y > 0 ? Vector3.up : Vector3.down;
            travel = MathF.Abs(d.y);
        }
        if (!CanMove(moveDirect))
        {
            RefuseDrag(travel);
            return;
        }

        // World units to the board's own: a hundredth of the world's, more on a board drawn larger.
        float boardScale = transform.parent != null ? transform.parent.lossyScale.x : 0.01f;
        transform.localPosition = localPosition + moveDirect * travel / (boardScale > 0f ? boardScale : 0.01f);
        if (Vector3.Distance(transform.localPosition, localPosition) > width / 5f)
        {
            SlideOn();
            dragging = false;
        }
    }

    /// <summary>How far a refused tile swings, as a share of its width.</summary>
    public const float REFUSED_SWING = 0.06f;

    /// <summary>
    /// A drag that has gone a fifth of a cell toward a way the tile cannot go: once per drag, the tile shakes and
    /// knocks. Not while a slide runs (the board is busy, not the move wrong) nor when the tile is off its cell.
    /// </summary>
    void RefuseDrag(float travel)
    {
        var board = Board.instance;
        if (refusedThisDrag || board == null || board.isSliding || travel * 100f <= width / 5f) return;
        if (Vector3.Distance(transform.localPosition, localPosition) > 1e-3f) return;
        refusedThisDrag = true;
        Refusal.Say(gameObject, width * REFUSED_SWING, null);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!dragging) return;
        dragging = false;
        // A refused drag's shake brings the tile home itself; a snap-back now would cut it short.
        var shake = GetComponent<Shake>();
        if (shake != null && shake.isShaking) return;
        float away = Vector3.Distance(transform.localPosition, localPosition);
        float speed = away / (Time.time - beginDragTime);
        if (speed > 0f && speed < FLICK_SPEED) SnapBack();
        else if (speed > FLICK_SPEED && CanMove(moveDirect)) SlideOn();
        // A tile let go between cells in any other way would stay there: send it home.
        else if (away > 0f) SnapBack();
    }

    /// <summary>
    /// A slide asked for without a drag (the keyboard or a pad): the same refusals as a drag (a finished level,
    /// a tile that cannot go there, a slide still running, a drag in progress), then the same slide, sound and
    /// record. True when the slide set off.
    /// </summary>
    public bool SlideToward(Vector3 direction)
    {
        if (MainController.IsLevelComplete() || dragging || !CanMove(direction)) return false;
        var board = Board.instance;
        if (board != null && board.hintShowing) board.HideHint();
        moveDirect = direction;
        SlideOn();
        return true;
    }

    /// <summary>Completion of the slide tween: the board records the move.</summary>
    public void OnTileMoveComplete()
    {
        sliding = false;
        onTileMoveComplete?.Invoke(this, position + moveDirect);
    }

    void SlideOn()
    {
        sliding = true;
        Tween.MoveTo(gameObject, Tween.Hash("position", GetLocalPosition(position + moveDirect), "isLocal", true,
            "time", SLIDE_TIME, "oncomplete", nameof(OnTileMoveComplete)));
        if (Sound.instance != null) Sound.instance.Play(Sound.Others.Slide, 1f);
    }

    void SnapBack() => Tween.MoveTo(gameObject, Tween.Hash("position", localPosition, "isLocal", true, "time", SNAP_BACK_TIME));

    static Vector3 PointerWorldPosition() => WorldPosition(Input.mousePosition);

    static Vector3 WorldPosition(Vector3 screen)
    {
        var cam = Camera.main;
        return cam != null ? cam.ScreenToWorldPoint(screen) : screen;
    }

    static Vector2 ThresholdCrossing(PointerEventData data)
    {
        Vector2 away = data.position - data.pressPosition;
        float threshold = EventSystem.current is { } events ? events.dragThresholdPixels : 0f;
        return away.magnitude > threshold ? data.pressPosition + away.normalized * threshold : data.position;
    }
}
