/*
 * Lays out clickable controls from top to bottom, in design units from the page's middle. A helper
 * makes a button or picture, then a component is added to the object it returned and given its
 * references. What happens later runs through click handlers that hold on to those components, so
 * the controls need no fields on the class.
 */
using Runnel.Engine;

namespace Runnel.Game;

public static partial class ShowcaseScene
{
    /// <summary>Word buttons, a button that can be switched off, the sound and music switches, a two-button switch, a radio group and a scene button.</summary>
    static void BuildButtonsPage(RectTransform page)
    {
        Caption(page, "Buttons", 660);
        Note(page, "Brighter under the pointer, darker and sunk while held.", 605);
        Word(page, "Next", "green", new Vector2(-330, 500), CUtils.PlayClick, 290);
        Word(page, "Levels", "violet", new Vector2(0, 500), CUtils.PlayClick, 290);
        Word(page, "Retry", "orange", new Vector2(330, 500), CUtils.PlayClick, 290);

        var buy = Word(page, "Unlock", "green", new Vector2(-200, 340), () => { CUtils.PlayClick(); Toast.instance?.ShowMessage("Unlocked!", 2f); }, 340);
        var cbutton = buy.gameObject.AddComponent<CButton>();
        cbutton.button = buy;
        // Relies on the word button having a child named "Label". The "!" only quiets the
        // compiler, so a renamed child would make the page fail here while it is being built.
        cbutton.buttonText = buy.transform.Find("Label")!.gameObject;
        cbutton.images = [buy.GetComponent<Image>()];
        cbutton.activeSprites = [Pictures.Get("button_wide_green")];
        cbutton.inactiveSprites = [Pictures.Get("button_wide_violet")];
        cbutton.activeTextColor = Color.white;
        cbutton.inActiveTextColor = new Color(1, 1, 1, 0.55f);
        Word(page, "Switch off", "violet", new Vector2(200, 340), () =>
        {
            CUtils.PlayClick();
            // Flip first, then read the state again for the text: from active, the flip passes
            // false, IsActive() then gives false and the label becomes "Locked".
            cbutton.SetActiveSprite(!cbutton.IsActive());
            cbutton.SetText(cbutton.IsActive() ? "Unlock" : "Locked");
        }, 340);

        Caption(page, "Switches", 200);
        Plate(page, 150, 170);
        RoundSwitch<ButtonMusicToggle>(page, "MusicButton", "music", new Vector2(-380, 65));
        RoundSwitch<ButtonSoundToggle>(page, "SoundButton", "sound", new Vector2(-200, 65));
        Note(page, "Music and sound", -20).rectTransform.anchoredPosition = new Vector2(-290, -20);

        // The music switch again, as a sliding switch on the engine's toggle control.
        var track = Picture(page, "MusicSlider", Pictures.Get("switch_off"), new Vector2(60, 65), new Vector2(180, 90));
        var knobOn = Picture((RectTransform)track.transform, "On", Pictures.Get("switch_on"), Vector2.zero, new Vector2(180, 90));
        // The picture takes no pointer hits, so presses land on the track beneath it, which
        // carries the Toggle.
        knobOn.raycastTarget = false;
        var slider = track.gameObject.AddComponent<Toggle>();
        slider.graphic = knobOn;
        ButtonLook.Apply(slider);
        track.gameObject.AddComponent<ToggleMusic>();

        // Both hint buttons sit on the same spot, so they must not show together; the ToggleButton
        // below holds the pair, and a click on either calls the same Toggle.
        var hintsOn = Word(page, "Hints on", "green", new Vector2(320, 65), CUtils.PlayClick, 250);
        var hintsOff = Word(page, "Hints off", "orange", new Vector2(320, 65), CUtils.PlayClick, 250);
        var two = page.gameObject.AddComponent<ToggleButton>();
        (two.on, two.off) = (hintsOn, hintsOff);
        hintsOn.onClick.AddListener(two.Toggle);
        hintsOff.onClick.AddListener(two.Toggle);
        // Set after both buttons are assigned, so the starting state has a pair to act on.
        two.IsOn = true;

        Caption(page, "Choice", -110);
        var group = page.gameObject.AddComponent<RadioGroup>();
        group.preferenceKey = "showcase_choice";
        string[] options = ["Easy", "Normal", "Hard"];
        // The loop index ties an option's text, its highlight and its RadioItem together, so this
        // array needs one slot per option.
        group.highlights = new Image?[options.Length];
        for (int i = 0; i < options.Length; i++)
        {
            var centre = new Vector2(-320 + i * 320, -210);
            // Made before its button so that it lies behind it; at 300 wide against 260, the glow
            // shows 20 units on either side.
            var ring = Picture(page, "Highlight" + i, Pictures.Get("choice_glow"), centre, new Vector2(300, 140));
            ring.type = Image.Type.Sliced;
            ring.raycastTarget = false;
            group.highlights[i] = ring;
            // The click action is empty because the RadioItem that handles the click can be added
            // only once the button exists.
            var option = Word(page, options[i], "violet", centre, () => { }, 260);
            var item = option.gameObject.AddComponent<RadioItem>();
            (item.index, item.group) = (i, group);
            option.onClick.AddListener(item.OnClick);
        }
        Word(page, "Keep choice", "green", new Vector2(0, -370), () =>
        {
            CUtils.PlayClick();
            group.SaveChanged();
            // The clamp keeps the lookup inside the array: an index of -1 would read as 0, "Easy".
            Toast.instance?.ShowMessage($"Kept: {options[Math.Clamp(group.GetSelectedIndex(), 0, options.Length - 1)]}", 2f);
        }, 360);

        Caption(page, "Scenes", -500);
        var reload = Word(page, "Open this screen again", "violet", new Vector2(0, -600), () => { }, 560);
        var goTo = reload.gameObject.AddComponent<ButtonGotoScene>();
        // The target is the showcase's own index, so the scene loads itself again.
        goTo.sceneIndex = BuildIndex;
        goTo.useScreenFader = true;
    }

    /// <summary>
    /// T decides what the switch controls, while the icon gives both picture names: "music" becomes
    /// "button_music" and "button_music_off", and both pictures have to exist.
    /// </summary>
    static void RoundSwitch<T>(RectTransform page, string name, string icon, Vector2 centre) where T : TButton, new()
    {
        var image = Picture(page, name, Pictures.Get("button_" + icon), centre, new Vector2(140, 140));
        SceneParts.TwoPictureSwitch<T>(image, "button_" + icon, "button_" + icon + "_off");
    }
}
