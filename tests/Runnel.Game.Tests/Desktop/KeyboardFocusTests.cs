/*
 * Drives KeyboardFocus with simulated keys and pointer moves over dialogs and hand-built canvases,
 * then reads the focused button or the list from Candidates. Key sends a key and runs the frames
 * in which the focus reacts; Settle is used where a dialog has to open, close or act on a press.
 * Whether keys or the mouse were used last matters, so several tests press Tab before opening
 * anything. The focus, the volumes and the desktop window are static state, hence the shared
 * "Engine" collection.
 */
using Runnel.Engine;
using Runnel.Game.Tests.Ui;

namespace Runnel.Game.Tests.Desktop;

/// <summary>Buttons without a mouse: Tab order, the ring, Enter on the focused button, arrows between buttons, sliders.</summary>
[Collection("Engine")]
public sealed class KeyboardFocusTests : IDisposable
{
    readonly DialogFixture screen = new();
    KeyboardFocus focus => KeyboardFocus.instance!;

    public void Dispose()
    {
        // One test installs a FakeWindow in this static; clearing it after every test keeps the
        // window from reaching the next one.
        DesktopWindow.current = null;
        screen.Dispose();
    }

    /// <summary>
    /// Shift goes down before the key and comes up after it, and the frames run once all the events
    /// are sent. The longer sequence gets 5 frames instead of 3.
    /// </summary>
    void Key(KeyCode key, bool shift = false)
    {
        if (shift) screen.backend.KeyDown(KeyCode.LeftShift);
        screen.backend.PressKey(key);
        if (shift) screen.backend.KeyUp(KeyCode.LeftShift);
        screen.engine.Step(shift ? 5 : 3);
    }

    string? Focused => focus.focused?.name;

    [Fact]
    public void TabGoesRoundTheSettingsInReadingOrderAndShiftTabGoesBack()
    {
        screen.Open(DialogType.Settings);
        string[] order = ["CloseButton", "MusicSwitch", "MusicVolume", "SoundSwitch", "SoundVolume", "FullScreenSwitch", "LanguageButton", "DoneButton"];
        Assert.Equal(order, focus.Candidates().Select(c => c.name));

        var seen = new List<string?>();
        // Eight buttons and nine presses: the first press lands on CloseButton and the ninth comes
        // back to it. The two presses with Shift below start from there, so they reach DoneButton
        // and then LanguageButton.
        for (int i = 0; i < order.Length + 1; i++) { Key(KeyCode.Tab); seen.Add(Focused); }
        // Opened with the mouse, nothing has the focus until the first Tab; after the last the first comes again.
        Assert.Equal(order.Append(order[0]), seen);

        Key(KeyCode.Tab, shift: true);
        Assert.Equal(order[^1], Focused);
        Key(KeyCode.Tab, shift: true);
        Assert.Equal(order[^2], Focused);
    }

    [Fact]
    public void ADialogOpenedWhileTheKeysAreInUseFocusesItsDefaultButtonAndShowsTheRing()
    {
        // Pressed before any dialog exists, just to put the keys in use. Without it the dialog
        // would open with nothing focused.
        Key(KeyCode.Tab);
        var dialog = screen.Open(DialogType.YesNo);
        Assert.Equal("YesButton", Focused);
        var ring = dialog.defaultButton!.transform.Find("FocusRing");
        Assert.True(ring != null && ring.gameObject.activeSelf);

        // The mouse takes over: the ring goes and so does the focus.
        screen.backend.PointerMove(new Vector2(20, 20));
        // The ring was looked up before the move and is a child of the button, so the same object
        // can be tested for being hidden.
        screen.engine.Step(2);
        Assert.False(ring!.gameObject.activeSelf);
        Assert.Null(focus.focused);
    }

    [Fact]
    public void EnterPressesTheFocusedButtonNotTheDefault()
    {
        var dialog = (YesNoDialog)screen.Open(DialogType.YesNo);
        int yes = 0, no = 0;
        dialog.onYesClick = () => yes++;
        dialog.onNoClick = () => no++;
        // The first Tab focuses YesButton, which is also the default button, so a second is needed
        // to tell the focused button from the default one.
        Key(KeyCode.Tab);
        Key(KeyCode.Tab);
        Assert.Equal("NoButton", Focused);
        Key(KeyCode.Return);
        screen.Settle();
        Assert.Equal((0, 1), (yes, no));
    }

    [Fact]
    public void ArrowsStepToTheNearestButtonThatWay()
    {
        var dialog = screen.Open(DialogType.YesNo);
        Key(KeyCode.Tab);
        Assert.Equal("YesButton", Focused);
        Key(KeyCode.RightArrow);
        Assert.Equal("NoButton", Focused);
        // Nothing further right: the focus stays.
        Key(KeyCode.RightArrow);
        Assert.Equal("NoButton", Focused);
        Key(KeyCode.LeftArrow);
        Assert.Equal("YesButton", Focused);
    }

    [Fact]
    public void TheScreensButtonsAreLeftAloneWhileADialogIsUp()
    {
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        ((RectTransform)canvas.transform).sizeDelta = new Vector2(1080, 1920);
        var under = SceneParts.RoundButton((RectTransform)canvas.transform, "ScreenButton", "button_play", SceneParts.Centre, Vector2.zero, 160, () => { });
        // A frame has to run before the new button can be reached by Tab.
        screen.engine.Step();
        Key(KeyCode.Tab);
        Assert.Same(under, focus.focused);

        screen.Open(DialogType.Ok);
        // The button keeps its place on the canvas but leaves the candidates, and since Tab was
        // the last input the focus moves to the dialog's default button.
        Assert.DoesNotContain(focus.Candidates(), c => c == under);
        Assert.Equal("OkButton", Focused);
    }

    [Fact]
    public void AButtonUnderAPopUpOrOffTheScreenIsOutOfReach()
    {
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var root = (RectTransform)canvas.transform;
        root.sizeDelta = new Vector2(1080, 1920);
        var under = SceneParts.RoundButton(root, "Under", "button_play", SceneParts.Centre, Vector2.zero, 160, () => { });
        // The canvas is 1080 wide, so its edge is 540 from the centre; a button 2000 to the right
        // lies well outside.
        SceneParts.RoundButton(root, "Beyond", "button_play", SceneParts.Centre, new Vector2(2000, 0), 160, () => { });
        var popup = SceneParts.Fill(root, "Popup");
        // The image fills the canvas and takes pointer hits, which is what puts the button beneath
        // out of reach. Accept is a child of the pop-up and is drawn over the image, so it can
        // still be reached.
        popup.gameObject.AddComponent<Image>().raycastTarget = true;
        var accept = SceneParts.RoundButton(popup, "Accept", "button_play", SceneParts.Centre, new Vector2(0, -400), 160, () => { });
        screen.engine.Step();

        Assert.Equal(["Accept"], focus.Candidates().Select(c => c.name));
        // Hiding the pop-up is enough to bring the covered button back after a frame, while the
        // one off the screen stays out.
        popup.gameObject.SetActive(false);
        screen.engine.Step();
        Assert.Equal(["Under"], focus.Candidates().Select(c => c.name));
    }

    [Fact]
    public void LeftAndRightMoveAFocusedVolumeSliderAndTheVolumeIsStored()
    {
        screen.Open(DialogType.Settings);
        // MusicVolume is third in the Tab order, after CloseButton and MusicSwitch.
        for (int i = 0; i < 3; i++) Key(KeyCode.Tab);
        Assert.Equal("MusicVolume", Focused);
        Key(KeyCode.LeftArrow);
        Key(KeyCode.LeftArrow);
        // Two presses take the volume from 1 to 0.8, a step of 0.1 each. The same value must
        // arrive in the setting, in the stored preference and in the playing source.
        Assert.Equal(0.8f, AudioVolumes.music, 3);
        Assert.Equal(0.8f, CPlayerPrefs.GetFloat(AudioVolumes.MUSIC_VOLUME, 1f), 3);
        Assert.Equal(0.8f, Music.instance!.audioSource!.gain, 3);
        // Up and down still go between the rows.
        Key(KeyCode.DownArrow);
        Assert.Equal("SoundSwitch", Focused);
    }

    [Fact]
    public void AClickOnASliderSetsTheVolumeUnderThePointer()
    {
        var dialog = screen.Open(DialogType.Settings);
        var slider = dialog.GetComponentsInChildren<Slider>().Single(s => s.name == "SoundVolume");
        var rt = (RectTransform)slider.transform;
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // A quarter of the way along the bar.
        var at = Camera.main!.WorldToScreenPoint(Vector3.Lerp(corners[0], corners[3], 0.25f) + (corners[1] - corners[0]) * 0.5f);
        screen.Click(at);
        // The click falls on a whole spot of the screen and not on an exact fraction, so the
        // volume may be off by 0.02.
        Assert.Equal(0.25f, AudioVolumes.sound, 0.02f);
        Assert.Equal(AudioVolumes.sound, Sound.instance!.audioSource!.gain, 3);
    }

    [Fact]
    public void ThePauseDialogsGearOpensTheSettingsOverItAndClosingThemShowsThePauseAgain()
    {
        var pause = screen.Open(DialogType.Pause);
        var gear = pause.transform.Find("Panel/SettingsButton")!.GetComponent<Button>()!;
        screen.Click(DialogFixture.ScreenOf(gear));
        screen.Settle();
        Assert.True(screen.controller.IsDialogShowing(DialogType.Settings));
        // The pause dialog is hidden and not destroyed, so the same object can be shown again once
        // the settings close.
        Assert.False(pause.gameObject.activeSelf);

        // Escape closes the top dialog alone; the pause dialog beneath must come back rather than
        // close with it.
        Key(KeyCode.Escape);
        screen.Settle();
        Assert.True(screen.controller.IsDialogShowing(DialogType.Pause));
        Assert.True(pause.gameObject.activeSelf);
    }

    [Fact]
    public void ThePointerIsAHandOverAButtonAndAnArrowElsewhere()
    {
        var window = new FakeWindow();
        DesktopWindow.current = window;
        var dialog = screen.Open(DialogType.Ok);
        screen.backend.PointerMove(DialogFixture.ScreenOf(dialog.defaultButton!));
        screen.engine.Step(2);
        // LastOrDefault does not throw on an empty list, so if no shape was set the assertion can
        // still report a difference.
        Assert.Equal(PointerShape.Hand, window.shapes.LastOrDefault());
        // A point near the corner of the screen, away from the dialog's button, so the pointer
        // must change back.
        screen.backend.PointerMove(new Vector2(5, 5));
        screen.engine.Step(2);
        Assert.Equal(PointerShape.Arrow, window.shapes.Last());
    }
}
