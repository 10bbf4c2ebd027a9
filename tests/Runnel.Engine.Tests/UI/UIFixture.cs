using Runnel.Engine;

namespace Runnel.Engine.Tests.UI;

[CollectionDefinition("Interface", DisableParallelization = true)]
public sealed class InterfaceCollection { }

/// <summary>A plain raycast target for tests: a rectangle that draws nothing special.</summary>
public sealed class Box : Graphic { }

/// <summary>Writes every pointer event it gets as "name:event".</summary>
public sealed class EventLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public static readonly List<string> lines = new();
    public bool handlesDrag = true;

    void Add(string e) => lines.Add($"{name}:{e}");
    public void OnPointerDown(PointerEventData d) => Add("down");
    public void OnPointerUp(PointerEventData d) => Add("up");
    public void OnPointerClick(PointerEventData d) => Add("click");
    public void OnBeginDrag(PointerEventData d) => Add("begin");
    public void OnDrag(PointerEventData d) => Add("drag");
    public void OnEndDrag(PointerEventData d) => Add("end");
    public void OnPointerEnter(PointerEventData d) => Add("enter");
    public void OnPointerExit(PointerEventData d) => Add("exit");
}

/// <summary>Only takes clicks (no drag handling), like a plain button.</summary>
public sealed class ClickLog : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData d) => EventLog.lines.Add($"{name}:click");
}

/// <summary>Only takes drags, like a board or a scroll view behind buttons.</summary>
public sealed class DragLog : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData d) => EventLog.lines.Add($"{name}:begin");
    public void OnDrag(PointerEventData d) => EventLog.lines.Add($"{name}:drag");
    public void OnEndDrag(PointerEventData d) => EventLog.lines.Add($"{name}:end");
}

/// <summary>
/// A headless engine with a camera, an event system and one canvas of 1080 × 1920 units on a 540 × 960
/// window: one screen pixel is two canvas units, and canvas point (0, 0) is the middle of the window.
/// </summary>
[Collection("Interface")]
public abstract class UIFixture : IDisposable
{
    protected readonly HeadlessBackend host;
    protected readonly Camera cam;
    protected readonly Canvas canvas;
    protected readonly EventSystem events;
    readonly List<string> errors = new();

    protected UIFixture()
    {
        EventLog.lines.Clear();
        Debug.toConsole = false;
        host = new HeadlessBackend(540, 960, 1f / 60f);
        GameLoop.Start(host);
        Debug.logged += OnLog;
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 9.6f;
        events = new GameObject("EventSystem").AddComponent<EventSystem>();
        canvas = NewCanvas("Canvas", 0);
    }

    void OnLog(Debug.Level level, string text) { if (level == Debug.Level.Error) errors.Add(text); }
    protected IReadOnlyList<string> loggedErrors => errors;

    public void Dispose()
    {
        Debug.logged -= OnLog;
        Debug.toConsole = true;
    }

    protected Canvas NewCanvas(string name, int sortingOrder)
    {
        var go = GameObject.CreateUI(name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        ((RectTransform)go.transform).sizeDelta = new Vector2(1080, 1920);
        return c;
    }

    /// <summary>A centred rectangle at canvas point (x, y) of size w × h under <paramref name="parent"/>.</summary>
    protected static GameObject Rect(string name, Transform parent, float x, float y, float w, float h, bool graphic = true)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = (RectTransform)go.transform;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(w, h);
        if (graphic) go.AddComponent<Box>();
        return go;
    }

    /// <summary>The screen pixel of canvas point (x, y) of the main canvas.</summary>
    protected static Vector2 Px(float x, float y) => new(270 + x / 2f, 480 + y / 2f);

    protected void Click(float x, float y)
    {
        host.PointerDown(Px(x, y));
        host.PointerUp(Px(x, y));
        host.Step(3);
    }

    /// <summary>Presses at the first point, moves through the others one frame each, releases at the last.</summary>
    protected void Drag(params (float x, float y)[] points)
    {
        host.PointerDown(Px(points[0].x, points[0].y));
        host.Step();
        for (int i = 1; i < points.Length; i++) { host.PointerMove(Px(points[i].x, points[i].y)); host.Step(); }
        host.PointerUp(Px(points[^1].x, points[^1].y));
        host.Step(2);
    }

    protected static List<string> Lines(string who) => EventLog.lines.Where(l => l.StartsWith(who + ":")).Select(l => l[(who.Length + 1)..]).ToList();
}
