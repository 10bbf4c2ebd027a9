/*
 * Checks the game's buttons, switches and radio groups by building them on a bare canvas and
 * pressing them at screen points. Make places a picture, adds the component under test and steps
 * the engine, and ClickOn presses where that component is drawn. The fixture's Clicks count tells
 * whether a game button reacted. Tests of scene buttons register their target scene first, and
 * tests of stored settings compare the preferences before and after a change.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Ui;

[Collection("Engine")]
public sealed class ButtonTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs, so the engine is already up when the canvas is
    /// built.
    /// </summary>
    readonly DialogFixture f = new();
    readonly RectTransform canvas;

    public ButtonTests()
    {
        var c = GameObject.CreateUI("Canvas");
        c.AddComponent<Canvas>();
        canvas = (RectTransform)c.transform;
        // The canvas reaches 960 units below its centre, so the 160-unit picture that Make puts at
        // -600 stays inside it and can be hit.
        canvas.sizeDelta = new Vector2(1080, 1920);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The engine Button is added before the component under test, so it is already there when that
    /// component starts. The closing step lets start-up run; fields a test sets on the returned
    /// component therefore arrive after it.
    /// </summary>
    T Make<T>(string name, bool withButton = true) where T : Behaviour, new()
    {
        var image = SceneParts.Picture(canvas, name, "button_play", SceneParts.Centre, new Vector2(0, -600), new Vector2(160, 160), hit: true);
        if (withButton) image.gameObject.AddComponent<Button>();
        var c = image.gameObject.AddComponent<T>();
        f.engine.Step();
        return c;
    }

    void ClickOn(Component c) => f.Click(DialogFixture.ScreenOf(c));

    [Fact]
    public void AGameButtonClicksOncePerPress()
    {
        var button = Make<MyButton>("Plain");
        ClickOn(button);
        Assert.Equal(1, f.Clicks);
    }

    /// <summary>
    /// A quick tap just inside a button's edge: the button sinks as it is pressed (to 94 %), so the release point
    /// lies outside it as it is held; the tap must still press it, once. The corners are those drawn at rest.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0.5f)]
    [InlineData(0.99f, 0.5f)]
    [InlineData(0.5f, 0.01f)]
    [InlineData(0.5f, 0.99f)]
    public void ATapJustInsideTheEdgeOfAButtonThatSinksWhenHeldPressesIt(float across, float up)
    {
        var face = SceneParts.Picture(canvas, "Wide", "button_wide_violet", SceneParts.Centre, new Vector2(0, -300), new Vector2(520, 150), hit: true);
        var button = ButtonLook.Make(face);
        int pressed = 0;
        button.onClick.AddListener(() => pressed++);
        f.engine.Step();
        // Corner 0 is the bottom left and corner 2 the top right, so these two span the face. They
        // are turned into screen points because Click works in those.
        var corners = new Vector3[4];
        ((RectTransform)face.transform).GetWorldCorners(corners);
        Vector2 low = Camera.main!.WorldToScreenPoint(corners[0]), high = Camera.main!.WorldToScreenPoint(corners[2]);

        // At 94 % the 520-unit width loses about 15.6 units on each side, and a tap at 0.01 is
        // only 5.2 units in. The 150-unit height loses 4.5 on each side against a tap 1.5 units
        // in. All four rows thus start on the resting button and end outside the sunk one.
        f.Click(new Vector2(low.x + (high.x - low.x) * across, low.y + (high.y - low.y) * up));

        Assert.Equal(1, pressed);
        // The face must also be back at full size, not left sunk after the release.
        Assert.Equal(Vector3.one, face.transform.localScale);
    }

    [Fact]
    public void AGameButtonWithoutAnEngineButtonIgnoresPressesButWorksWhenCalled()
    {
        // With no engine Button on the object a press never reaches MyButton, yet a direct call to
        // OnButtonClick still counts as one click.
        var button = Make<MyButton>("Loose", withButton: false);
        ClickOn(button);
        Assert.Equal(0, f.Clicks);
        button.OnButtonClick();
        Assert.Equal(1, f.Clicks);
    }

    [Fact]
    public void ATwoPictureButtonFlipsAndShowsTheMatchingPicture()
    {
        var t = Make<TButton>("Two");
        t.on = Pictures.Get("button_sound");
        t.off = Pictures.Get("button_sound_off");
        // The state starts as on, so one click must end at off, with the off picture. Both
        // pictures are assigned first so that either state has one to show.
        t.IsOn = true;
        ClickOn(t);
        Assert.False(t.isOn);
        Assert.Equal("button_sound_off", t.GetComponent<Image>()!.sprite!.name);
    }

    [Fact]
    public void TheOpenDialogButtonOpensItsDialog()
    {
        var b = Make<ButtonOpenDialog>("Settings");
        // Set after the component has started, so the click must use the values as they stand at
        // that moment.
        b.dialogType = DialogType.Settings;
        b.dialogShow = DialogShow.STACK;
        ClickOn(b);
        Assert.True(f.controller.IsDialogShowing(DialogType.Settings));
        Assert.Equal(1, f.Clicks);
    }

    [Fact]
    public void TheSceneButtonsKeyDoesNothingWhileADialogIsUp()
    {
        const int target = 91;
        bool built = false;
        // The builder sets the flag, so the test sees whether the scene was really built and not
        // just asked for.
        SceneManager.RegisterScene(target, "Target", () => { DialogFixture.BuildScene(); built = true; });
        var b = Make<ButtonGotoScene>("Back");
        b.sceneIndex = target;
        b.useKeyCode = true;
        b.keyCode = KeyCode.Escape;

        f.Open(DialogType.Settings);
        // The first Escape closes the dialog and must not reach the scene button as well. Settle
        // lets the closing finish, so that the second Escape finds no dialog in the way.
        f.backend.PressKey(KeyCode.Escape);
        f.Settle();
        Assert.False(built);
        Assert.False(f.controller.IsDialogShowing());

        f.backend.PressKey(KeyCode.Escape);
        f.engine.Step(3);
        Assert.True(built);
        Assert.Equal(target, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void WithTheFadeTheSceneChangesAfterTheFadeTime()
    {
        const int target = 92;
        SceneManager.RegisterScene(target, "Faded", DialogFixture.BuildScene);
        var b = Make<ButtonGotoScene>("Go");
        (b.sceneIndex, b.useScreenFader) = (target, true);
        b.OnButtonClick();
        // Looks 0.05 s before the fade time ends and, after 0.1 s more, 0.05 s past it. Both are
        // measured from DURATION, so the test follows a change of that constant as long as it
        // stays above 0.05.
        f.engine.RunFor(ScreenFader.DURATION - 0.05f);
        Assert.NotEqual(target, SceneManager.GetActiveScene().buildIndex);
        f.engine.RunFor(0.1f);
        Assert.Equal(target, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void TheTwoButtonSwitchShowsOnlyTheButtonOfItsState()
    {
        var onB = Make<Button>("On");
        var offB = Make<Button>("Off");
        var sw = new GameObject("Switch").AddComponent<ToggleButton>();
        (sw.on, sw.off) = (onB, offB);
        sw.IsOn = true;
        Assert.Equal((true, false), (onB.gameObject.activeSelf, offB.gameObject.activeSelf));
        sw.Toggle();
        Assert.Equal((false, true), (onB.gameObject.activeSelf, offB.gameObject.activeSelf));
        // Setting IsOn and calling Toggle are not presses, so neither may count as a click.
        Assert.Equal(0, f.Clicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheToggleSwitchesStartAtTheStoredSettingWithoutWritingIt(bool music)
    {
        string key = music ? Music.MUSIC_ENABLED : Sound.SOUND_ENABLED;
        var go = GameObject.CreateUI("Switch", canvas);
        var toggle = go.AddComponent<Toggle>();
        // Starts the toggle at the opposite of the expected state, without raising its change
        // event. If it is on after the step, the added component must have set it.
        toggle.SetIsOnWithoutNotify(false);
        if (music) go.AddComponent<ToggleMusic>(); else go.AddComponent<ToggleSound>();
        f.engine.Step();
        Assert.True(toggle.isOn);
        // With nothing stored the setting counts as enabled, and showing that must not write the
        // key. Only the change below, which does raise the event, stores it.
        Assert.False(PlayerPrefs.HasKey(key));

        toggle.isOn = false;
        Assert.True(PlayerPrefs.HasKey(key));
        Assert.False(music ? Music.instance!.IsEnabled() : Sound.instance!.IsEnabled());
    }

    [Fact]
    public void ARadioGroupShowsTheStoredChoiceAndStoresOnlyWhenAsked()
    {
        // Stored before Radio is called, because the group takes up its choice during the step in
        // there. Options count from zero, so 1 lights the middle one of three.
        CPlayerPrefs.SetInt("difficulty", 1);
        var group = Radio(3);
        Assert.Equal(new[] { false, true, false }, group.highlights.Select(h => h!.gameObject.activeSelf));

        // A click moves only the group's own selection: the stored value stays 1 until SaveChanged
        // writes 2.
        group.OnItemClick(2);
        Assert.Equal(1, CPlayerPrefs.GetInt("difficulty"));
        group.SaveChanged();
        Assert.Equal(2, CPlayerPrefs.GetInt("difficulty"));
    }

    [Fact]
    public void ARadioGroupWithAStoredChoiceBeyondItsOptionsHighlightsNothing()
    {
        CPlayerPrefs.SetInt("difficulty", 5);
        var group = Radio(3);
        Assert.All(group.highlights, h => Assert.False(h!.gameObject.activeSelf));
        // The three options are 0 to 2, so 5 matches no highlight, but the group keeps it as it is
        // instead of clamping it.
        Assert.Equal(5, group.GetSelectedIndex());
    }

    /// <summary>
    /// The key and highlights are set before the step, so the group has them when it starts. A test
    /// that wants a stored choice must write "difficulty" before calling this.
    /// </summary>
    RadioGroup Radio(int n)
    {
        var group = new GameObject("Radio").AddComponent<RadioGroup>();
        group.preferenceKey = "difficulty";
        group.highlights = Enumerable.Range(0, n).Select(i => GameObject.CreateUI("h" + i, canvas).AddComponent<Image>()).ToArray();
        f.engine.Step();
        return group;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AnEnabledOrDisabledButtonSwapsPicturesAndColoursTheLabelOnlyWithBothColoursSet(bool active, bool colours)
    {
        var button = Make<Button>("Buy");
        var label = SceneParts.Label(button.transform, "Label", "Buy", 40, SceneParts.Centre, Vector2.zero, new Vector2(100, 50));
        // White differs from both colours used below, so a label that was left alone can be told
        // from one that was coloured.
        label.color = Color.white;
        var c = button.gameObject.AddComponent<CButton>();
        c.button = button;
        c.buttonText = label.gameObject;
        c.images = [button.GetComponent<Image>()];
        c.activeSprites = [Pictures.Get("button_wide_green")];
        c.inactiveSprites = [Pictures.Get("button_wide_violet")];
        // Without this neither colour is set, and the label must stay white whichever picture is
        // shown.
        if (colours) (c.activeTextColor, c.inActiveTextColor) = (Pictures.Palette.goldLight, Color.black);

        c.SetActiveSprite(active);
        Assert.Equal(active, button.interactable);
        Assert.Equal(active, c.IsActive());
        Assert.Equal(active ? "button_wide_green" : "button_wide_violet", c.images[0]!.sprite!.name);
        Assert.Equal(!colours ? Color.white : active ? Pictures.Palette.goldLight : Color.black, label.color);
        c.SetText("Sold");
        Assert.Equal("Sold", label.text);
    }

    [Fact]
    public void DestroyIfExistTakesAwayTheObjectWhenThereIsOne()
    {
        var owner = new GameObject("Owner").AddComponent<GameBehaviour>();
        var target = new GameObject("Banner");
        // With null there is nothing to remove, and the call must simply return.
        owner.DestroyIfExist(null);
        owner.DestroyIfExist(target.transform);
        // The removal is checked only after a step. The variable still holds its reference, so the
        // comparison with null below is true only because the engine's own == treats a destroyed
        // object as null.
        f.engine.Step();
        Assert.True(target == null);
    }
}
