using Runnel.Engine;
using Runnel.Game.Tests.Audio;

namespace Runnel.Game.Tests.Ui;

/// <summary>
/// A headless engine with the game-wide services (silent stand-in sounds, the dialog layer with its stock
/// templates, the toast) and a plain scene with a camera and an event system, as a screen of the game has.
/// </summary>
public sealed class DialogFixture : IDisposable
{
    public const int SceneIndex = 90;
    public readonly EngineFixture engine = new();

    public DialogFixture()
    {
        // No banner: its strip along the bottom edge would take the presses these tests make there.
        CUtils.SetRemoveAds(true);
        GameMasterScene.Create(TestClips.Bank());
        SceneManager.RegisterScene(SceneIndex, "Dialog test", BuildScene);
        GameLoop.LoadSceneNow(SceneIndex);
        engine.Step();
    }

    public static void BuildScene()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographicSize = 9.6f;
        cam.transform.position = new Vector3(0, 0, -10);
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    public DialogController controller => DialogController.instance!;
    public HeadlessBackend backend => engine.backend;

    public int Clicks => engine.recorder.played.Count(c => c == "Click");

    /// <summary>Opens a copy of <paramref name="type"/> with <paramref name="option"/> and lets its show animation finish.</summary>
    public Dialog Open(DialogType type, DialogShow option = DialogShow.STACK, bool settle = true)
    {
        var dialog = controller.GetDialog(type)!;
        controller.ShowDialog(dialog, option);
        if (settle) Settle();
        return dialog;
    }

    /// <summary>Long enough for any show or hide animation and the close step after it.</summary>
    public void Settle() => engine.RunFor(0.5f);

    /// <summary>Where a point of the 1080 × 1920 design area (units from its centre) is on the 540 × 960 screen.</summary>
    public static Vector2 Screen(Vector2 design) => new(270 + design.x / 2f, 480 + design.y / 2f);

    public void Click(Vector2 screen)
    {
        backend.PointerMove(screen);
        backend.PointerDown(screen);
        backend.PointerUp(screen);
        engine.Step(4);
    }

    /// <summary>The centre of an interface object on the screen.</summary>
    public static Vector2 ScreenOf(Component c)
    {
        var rt = (RectTransform)c.transform;
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        var world = (corners[0] + corners[2]) * 0.5f;
        var s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.x, s.y);
    }

    public void Dispose()
    {
        engine.Dispose();
    }
}
