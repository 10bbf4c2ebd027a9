/*
 * Drives one InputField through the headless host as a user would, with clicks, typed text and key
 * events, and checks its text, caret, focus and what its listeners recorded. xUnit builds a new
 * instance for each test, so the field starts empty and unfocused and both lists start empty. A
 * test that types first clicks the field to focus it, hands input to the host, then steps frames
 * so that the field reads it.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.UI;

public class InputFieldTests : UIFixture
{
    readonly InputField field;
    readonly List<string> changes = new();
    readonly List<string> ends = new();

    public InputFieldTests()
    {
        field = Rect("Level", canvas.transform, 0, 0, 400, 100).AddComponent<InputField>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);
        Rect("Elsewhere", canvas.transform, 0, 500, 200, 100).AddComponent<Button>();
        host.Step();
    }

    void Focus() => Click(0, 0);

    [Fact]
    public void Every_typed_edit_and_every_text_set_by_code_is_reported()
    {
        Focus();
        host.Type("12");
        host.Step();
        host.PressKey(KeyCode.Backspace);
        host.Step(2);
        field.text = "7";
        field.text = "7";                 // the same text: nothing to report
        field.SetTextWithoutNotify("8");

        // Typing reports once per character, so "12" gives "1" and then "12", and Backspace gives
        // "1" again. There is no "8" because SetTextWithoutNotify changes the text without calling
        // the listeners.
        Assert.Equal(new[] { "1", "12", "1", "7" }, changes);
        Assert.Equal("8", field.text);
    }

    /// <summary>
    /// A character that does not fit is dropped and the rest go on. In "a1-2" an integer field
    /// refuses the letter, and the minus because a 1 already stands before it, which leaves "12".
    /// In "-1.2.3" only the second point is lost. A limit of 0 means no limit, while 3 cuts "12345"
    /// to "123".
    /// </summary>
    [Theory]
    [InlineData(InputField.ContentType.Standard, 0, "a1-2", "a1-2")]
    [InlineData(InputField.ContentType.IntegerNumber, 0, "a1-2", "12")]
    [InlineData(InputField.ContentType.IntegerNumber, 0, "-5-", "-5")]
    [InlineData(InputField.ContentType.IntegerNumber, 0, "--0", "-0")]
    [InlineData(InputField.ContentType.DecimalNumber, 0, "-1.2.3", "-1.23")]
    [InlineData(InputField.ContentType.Standard, 3, "12345", "123")]
    public void Typing_keeps_only_what_the_field_accepts(InputField.ContentType type, int limit, string typed, string expected)
    {
        field.contentType = type;
        field.characterLimit = limit;
        Focus();
        host.Type(typed);
        host.Step();
        Assert.Equal(expected, field.text);

        // Text set by code goes through the same rules.
        field.text = typed;
        Assert.Equal(expected, field.text);
    }

    /// <summary>
    /// A press that carries text types it; a press without text acts only as a key, so Tap can send
    /// V for a paste without also typing a "v".
    /// </summary>
    static InputEvent Typing(KeyCode key, string text) => InputEvent.Key(key, true, text);
    static InputEvent Press(KeyCode key) => InputEvent.Key(key, true);
    static InputEvent Release(KeyCode key) => InputEvent.Key(key, false);

    /// <summary>Taps of keys that each type one character, as a fast typist or a typing tool sends them: press, release.</summary>
    static InputEvent[] Tapped(string text) => text.SelectMany(c => new[]
    {
        Typing(char.IsAsciiLetter(c) ? KeyCode.A + (char.ToLowerInvariant(c) - 'a') : KeyCode.None, c.ToString()),
        Release(char.IsAsciiLetter(c) ? KeyCode.A + (char.ToLowerInvariant(c) - 'a') : KeyCode.None),
    }).ToArray();

    static InputEvent[] Tap(KeyCode key) => [Press(key), Release(key)];

    /// <summary>
    /// Each row holds a name for the failure message, the events in order of arrival and the text
    /// they must leave. Order decides the result: "abc", Backspace, "d" gives "abd", whereas
    /// reading all the characters first would give "abc".
    /// </summary>
    public static TheoryData<string, InputEvent[], string> Arrivals => new()
    {
        { "forty characters between two frames", Tapped("R1-abcdefghijklmnopqrstuvwxyz0123456789X"), "R1-abcdefghijklmnopqrstuvwxyz0123456789X" },
        { "a letter twice in a row", Tapped("aab"), "aab" },
        { "Backspace between characters", [.. Tapped("abc"), .. Tap(KeyCode.Backspace), .. Tapped("d")], "abd" },
        { "Left, then typing", [.. Tapped("ac"), .. Tap(KeyCode.LeftArrow), .. Tapped("b")], "abc" },
        { "Ctrl+V between characters", [.. Tapped("<"), Press(KeyCode.LeftControl), .. Tap(KeyCode.V), Release(KeyCode.LeftControl), .. Tapped(">")], "<pasted>" },
        { "Return ends the edit before what follows", [.. Tapped("ab"), .. Tap(KeyCode.Return), .. Tapped("c")], "ab" },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void Keys_that_came_within_one_frame_edit_in_the_order_they_came(string name, InputEvent[] arrived, string expected)
    {
        // Two lines on purpose: the Ctrl+V row expects "<pasted>", so only the first line may go
        // into the field.
        host.clipboard = "pasted\nsecond line";
        Focus();
        host.Arrive(arrived);
        // The host may spread one delivery over several frames, so step until nothing is pending.
        // Forty tapped characters are 80 events; the bound of 200 turns a queue that never empties
        // into a failed test instead of a hang.
        for (int i = 0; i < 200 && host.inputPending; i++) host.Step();
        host.Step();

        Assert.True(field.text == expected, $"{name}: \"{field.text}\"");
    }

    [Fact]
    public void A_paste_has_its_own_rule_where_the_field_is_given_one()
    {
        int pastes = 0;
        field.onPaste = () => pastes++;
        host.clipboard = "ignored";
        Focus();
        host.Arrive([Press(KeyCode.LeftControl), .. Tap(KeyCode.V), Release(KeyCode.LeftControl)]);
        for (int i = 0; i < 20 && host.inputPending; i++) host.Step();

        // The handler takes the place of the built-in paste: it runs once for the chord, and the
        // clipboard's "ignored" never reaches the text.
        Assert.Equal(1, pastes);
        Assert.Equal("", field.text);
    }

    [Fact]
    public void Nothing_goes_in_front_of_a_minus_sign()
    {
        field.contentType = InputField.ContentType.IntegerNumber;
        Focus();
        host.Type("-4");
        host.Step();
        // Home puts the caret before the minus, where the 3 would make "3-4". The field must
        // refuse it even though a digit is welcome elsewhere.
        host.PressKey(KeyCode.Home);
        host.Step(2);
        host.Type("3");
        host.Step();
        Assert.Equal("-4", field.text);
    }

    [Theory]
    [InlineData("Return")]
    [InlineData("click elsewhere")]
    [InlineData("newline typed")]
    public void An_edit_ends_on_return_or_when_the_focus_goes_elsewhere(string how)
    {
        Focus();
        Assert.True(field.isFocused);
        host.Type("42");
        host.Step();
        switch (how)
        {
            case "Return": host.PressKey(KeyCode.Return); host.Step(2); break;
            case "click elsewhere": Click(0, 500); break;
            case "newline typed": host.Type("\n"); host.Step(); break;
        }

        Assert.False(field.isFocused);
        // One entry shows that the edit ended exactly once, and that a typed newline ends it
        // without becoming part of the text.
        Assert.Equal(new[] { "42" }, ends);
        // Typing after the edit ended goes nowhere.
        host.Type("9");
        host.Step();
        Assert.Equal("42", field.text);
    }

    [Fact]
    public void A_field_that_cannot_be_used_takes_no_focus_and_no_typing()
    {
        field.interactable = false;
        Focus();
        host.Type("5");
        host.Step();
        Assert.False(field.isFocused);
        Assert.Equal("", field.text);
        Assert.Empty(changes);
    }

    [Fact]
    public void Typing_goes_in_at_the_caret()
    {
        Focus();
        host.Type("15");
        host.Step();
        host.PressKey(KeyCode.LeftArrow);
        host.Step(2);
        host.Type("2");
        host.Step();
        host.PressKey(KeyCode.Delete);
        host.Step(2);
        // Left moves the caret from 2 to 1, the "2" makes "125" with the caret at 2, and Delete
        // removes the "5" after the caret, so the caret stays at 2.
        Assert.Equal("12", field.text);
        Assert.Equal(2, field.caretPosition);
    }

    [Fact]
    public void The_caret_blinks_while_focused_and_stays_lit_just_after_a_key()
    {
        Assert.False(field.caretVisible);
        Focus();
        Assert.True(field.caretVisible);
        // One blink lasts 1 / 0.85 s, lit for the first half.
        host.RunFor(0.7f);
        // A blink of about 1.18 s is lit for its first 0.59 s, so 0.7 s after the focus falls in
        // the dark half. The key typed next starts the blink afresh, which is why the caret is lit
        // again one frame later.
        Assert.False(field.caretVisible);
        host.Type("1");
        host.Step();
        Assert.True(field.caretVisible);
    }

    [Fact]
    public void The_placeholder_shows_only_while_the_text_is_empty()
    {
        var hint = Rect("Hint", field.transform, 0, 0, 400, 100).GetComponent<Box>()!;
        hint.raycastTarget = false;
        field.placeholder = hint;
        field.text = "3";
        Assert.False(hint.enabled);
        field.text = "";
        Assert.True(hint.enabled);
    }
}
