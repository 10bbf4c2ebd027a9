using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Buttons without a mouse. Tab and Shift+Tab go round the buttons (and sliders) of the top dialog, or of the
/// screen when no dialog is up, in reading order; the arrows, the d-pad and the stick step to the nearest one
/// that way (on the play screen they belong to the board instead); Enter or A presses the focused button, and
/// Left and Right move a focused slider. A gold ring round the focused control shows where the focus is, while
/// the keyboard or a pad is the player's hand. A dialog that opens while the keys are in use takes the focus
/// on its default button.
/// </summary>
public sealed class KeyboardFocus : Behaviour
{
    public static KeyboardFocus? instance;

    /// <summary>The control with the focus, or null.</summary>
    [NonSerialized] public Selectable? focused;
    [NonSerialized] Image? ring;
    [NonSerialized] Dialog? scope;
    [NonSerialized] bool scopeKnown;
    [NonSerialized] readonly List<Selectable> candidates = new();

    /// <summary>How far the ring stands out round its control, in canvas units.</summary>
    public const float RingMargin = 14f;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Whether the focus is on a control of <paramref name="dialog"/> (Enter then presses that control, not the dialog's default).</summary>
    public static bool HoldsFocusIn(Dialog dialog)
    {
        var f = instance?.focused;
        return f is not null && f && f.isActiveAndEnabled && f.GetComponentInParent<Dialog>() == dialog;
    }

    protected override void Update()
    {
        if (Typing()) { ShowRing(); return; }
        var top = TopDialog();
        if (!scopeKnown || !ReferenceEquals(top, scope))
        {
            scope = top;
            scopeKnown = true;
            focused = null;
            if (top != null && InputMode.keyboard) focused = Usable(top.defaultButton) ?? First(1);
        }
        if (focused is not null && (!focused || !IsCandidate(focused))) focused = null;
        if (!InputMode.keyboard) focused = null;

        int tab = PlayerMoves.tabStep;
        var (dx, dy) = PlayerMoves.direction;
        if (tab != 0) focused = Next(tab);
        else if (dx != 0 || dy != 0) Step(dx, dy);
        else if (PlayerMoves.accept && focused is Button b && b.IsActive() && b.IsInteractable())
        {
            Debug.Log($"Button pressed with the keyboard: {b.name}.");
            b.onClick.Invoke();
        }
        ShowRing();
    }

    static bool Typing()
    {
        var es = EventSystem.current;
        var selected = es is not null && es ? es.currentSelectedGameObject : null;
        return selected != null && selected.GetComponent<InputField>() != null;
    }

    static Dialog? TopDialog()
    {
        var controller = DialogController.instance;
        var d = controller != null ? controller.current : null;
        return d != null && d.isActiveAndEnabled ? d : null;
    }

    void Step(int dx, int dy)
    {
        // With no dialog up, the play screen's arrows move the board's cursor.
        if (scope == null && Board.instance != null) { focused = null; return; }
        if (focused is Slider slider && dy == 0) { slider.Step(dx); return; }
        if (focused is null) { focused = First(1); return; }
        focused = Toward(focused, dx, dy) ?? focused;
    }

    /// <summary>Every control the focus may go to now, in reading order: top row first, left to right.</summary>
    public IReadOnlyList<Selectable> Candidates()
    {
        candidates.Clear();
        foreach (var s in Runnel.Engine.Object.FindObjectsOfType<Selectable>())
            if (IsCandidate(s)) candidates.Add(s);
        candidates.Sort((a, b) =>
        {
            Vector2 pa = ScreenCentre(a), pb = ScreenCentre(b);
            // Controls within a few pixels of the same height read as one row.
            if (MathF.Abs(pa.y - pb.y) > 4f) return pb.y.CompareTo(pa.y);
            return pa.x.CompareTo(pb.x);
        });
        return candidates;
    }

    bool IsCandidate(Selectable s)
    {
        if (s is not (Button or Slider) || !s.isActiveAndEnabled || !s.IsInteractable()) return false;
        var owner = s.GetComponentInParent<Dialog>();
        return (scope == null ? owner == null : owner == scope) && Reachable(s);
    }

    [NonSerialized] readonly List<RaycastResult> hits = new();

    /// <summary>
    /// Only what the mouse could press is in reach: the control is on the screen and nothing (a pop-up, a dim,
    /// the edge of a scrolled list) lies over its middle.
    /// </summary>
    bool Reachable(Selectable s)
    {
        var es = EventSystem.current;
        if (es is null || !es) return true;
        Vector2 c = ScreenCentre(s);
        if (c.x < 0 || c.y < 0 || c.x > Screen.width || c.y > Screen.height) return false;
        es.RaycastAll(new PointerEventData(es) { position = c }, hits);
        var top = hits.Count > 0 ? hits[0].gameObject : null;
        hits.Clear();
        return top != null && ReferenceEquals(top.GetComponentInParent<Selectable>(), s);
    }

    Selectable? Usable(Selectable? s) => s is not null && s && IsCandidate(s) ? s : null;

    Selectable? First(int way)
    {
        var list = Candidates();
        return list.Count == 0 ? null : way > 0 ? list[0] : list[^1];
    }

    Selectable? Next(int way)
    {
        var list = Candidates();
        if (list.Count == 0) return null;
        int i = focused is null ? -1 : IndexOf(list, focused);
        if (i < 0 && way > 0) return list.FirstOrDefault(s => s.GetComponent<FirstFocus>() != null) ?? list[0];
        if (i < 0) return list[^1];
        return list[(i + way + list.Count) % list.Count];
    }

    static int IndexOf(IReadOnlyList<Selectable> list, Selectable s)
    {
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], s)) return i;
        return -1;
    }

    /// <summary>
    /// The next control that way: the nearest row (or column) of controls beyond the focused one, and in it the
    /// one most in line with it.
    /// </summary>
    Selectable? Toward(Selectable from, int dx, int dy)
    {
        Vector2 c = ScreenCentre(from);
        Selectable? best = null;
        float bestAlong = float.MaxValue, bestAcross = float.MaxValue;
        foreach (var s in Candidates())
        {
            if (ReferenceEquals(s, from)) continue;
            Vector2 d = ScreenCentre(s) - c;
            float along = d.x * dx + d.y * dy;
            if (along <= 4f) continue;
            float across = MathF.Abs(d.x * dy - d.y * dx);
            // Controls within a few pixels of the same distance stand in one row: the most in line wins there.
            bool nearer = along < bestAlong - 4f || (along <= bestAlong + 4f && across < bestAcross);
            if (!nearer) continue;
            best = s;
            bestAlong = along;
            bestAcross = across;
        }
        return best;
    }

    static Vector2 ScreenCentre(Selectable s)
    {
        var rt = s.transform as RectTransform;
        Vector3 world = rt != null ? rt.TransformPoint(rt.rect.center) : s.transform.position;
        return RectTransformUtility.WorldToScreenPoint(null, world);
    }

    void ShowRing()
    {
        var f = focused;
        if (f is null || !f || !InputMode.keyboard)
        {
            Overlay.Hide(ring);
            return;
        }
        Overlay.Show(ref ring, f.transform, "FocusRing", DesktopPictures.focusRing, Image.Type.Sliced, RingMargin);
    }
}
