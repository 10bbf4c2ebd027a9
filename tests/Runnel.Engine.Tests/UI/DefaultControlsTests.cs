using Runnel.Engine;

namespace Runnel.Engine.Tests.UI;

/// <summary>The ready-made controls work as built: their labels do not block the pointer and their parts are wired.</summary>
public class DefaultControlsTests : UIFixture
{
    /// <summary>
    /// Half of it, 200 by 50, gives the row edges from which the toggle and drop-down click points
    /// are worked out.
    /// </summary>
    static readonly Vector2 rowSize = new(400, 100);

    [Fact]
    public void A_button_is_clicked_through_its_label()
    {
        var b = DefaultControls.CreateButton(canvas.transform, "Play", rowSize);
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        host.Step();
        Click(0, 0);
        Assert.Equal(1, clicks);
        Assert.Equal("Play", b.GetComponentInChildren<Text>()!.text);
    }

    [Theory]
    [InlineData(-180f)]   // on the box
    [InlineData(100f)]    // on the label
    public void A_toggle_flips_wherever_its_row_is_clicked(float x)
    {
        var t = DefaultControls.CreateToggle(canvas.transform, "Music", rowSize);
        host.Step();
        Click(x, 0);
        // The toggle starts on, so a single click turns it off and takes its mark away.
        Assert.False(t.isOn);
        Assert.False(t.graphic!.enabled);
    }

    [Fact]
    public void A_field_shows_its_text_hides_its_placeholder_and_lights_its_caret_after_the_text()
    {
        var field = DefaultControls.CreateInputField(canvas.transform, "Level", rowSize);
        host.Step();
        Assert.True(field.placeholder!.enabled);

        Click(0, 0);
        host.Type("12");
        host.Step();
        Assert.Equal("12", field.textComponent!.text);
        Assert.False(field.placeholder.enabled);

        var caret = field.textComponent.transform.Find("Caret")!.gameObject.GetComponent<Image>()!;
        Assert.True(caret.enabled);
        Rect r = field.textComponent.rectTransform.rect;
        float textWidth = TextLayout.MeasureLine("12", field.textComponent.activeFont, field.textComponent.fontSize);
        Assert.True(textWidth > 0f);
        // The text starts at the left edge, so the caret belongs at that edge plus the measured
        // width of "12"; subtracting the centre turns this into an offset from the middle of the
        // rectangle.
        Assert.Equal(r.xMin + textWidth - r.center.x, caret.rectTransform.anchoredPosition.x, 2);

        host.PressKey(KeyCode.Return);
        host.Step(2);
        Assert.False(caret.enabled);
    }

    /// <summary>
    /// A text that wraps (a level code in a narrow field) puts the caret on the line it stands in: at the end of
    /// the second line, at the start of the first, and after a character of the second line, never past the
    /// field's right edge as if the whole text were one line.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.MiddleLeft)]
    public void A_caret_in_wrapped_text_stands_on_its_own_line(TextAnchor alignment)
    {
        var field = DefaultControls.CreateInputField(canvas.transform, "Code", new Vector2(300, 160));
        var text = field.textComponent!;
        text.alignment = alignment;
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        host.Step();
        Click(0, 0);
        const string code = "R1-0G00202A095JMCRV0GD3610V201044AA0W00P98";
        host.Type(code);
        host.Step();
        var layout = text.layout;
        Assert.True(layout.lines.Count >= 2, $"the code should wrap in a 300-unit field, it took {layout.lines.Count} line(s)");
        var caret = text.transform.Find("Caret")!.gameObject.GetComponent<Image>()!;
        Rect r = text.rectTransform.rect;
        Vector2 Spot() => caret.rectTransform.anchoredPosition + r.center;
        var last = layout.lines[^1];
        var first = layout.lines[0];

        // At the end: after the last glyph of the last line, on that line (below the first).
        Assert.Equal(layout.glyphs[last.firstGlyph].x + last.width, Spot().x, 1);
        Assert.True(Spot().x <= r.xMax + 0.5f, $"caret at {Spot().x} is past the field's edge {r.xMax}");
        float endY = Spot().y;

        field.caretPosition = 0;
        host.Step();
        Assert.Equal(layout.glyphs[first.firstGlyph].x, Spot().x, 1);
        Assert.True(Spot().y > endY + 10f, "the caret at the start stands on the first line, above the last");

        // One character into the last line: after that line's first glyph.
        field.caretPosition = code.Length - last.glyphCount + 1;
        host.Step();
        Assert.Equal(layout.glyphs[last.firstGlyph + 1].x, Spot().x, 1);
        Assert.Equal(endY, Spot().y, 1);
    }

    [Fact]
    public void A_drop_down_shows_its_choice_and_lists_every_option_by_name()
    {
        var d = DefaultControls.CreateDropdown(canvas.transform, new[] { "NoStar", "Star" }, rowSize);
        host.Step();
        Assert.Equal("NoStar", d.captionText!.text);

        Click(0, 0);
        Assert.Equal(new[] { "NoStar", "Star" }, d.items.Select(i => i.GetComponentInChildren<Text>()!.text));
        // The second row lies one row below the first, which starts just under the drop-down.
        Click(0, -50 - 4 - 100 - 50);
        Assert.Equal(1, d.value);
        Assert.Equal("Star", d.captionText.text);
        Assert.False(d.isExpanded);
    }

    [Fact]
    public void A_scroll_view_scrolls_its_content_inside_a_clipped_viewport()
    {
        var s = DefaultControls.CreateScrollView(canvas.transform, new Vector2(400, 400));
        s.content!.sizeDelta = new Vector2(0, 1200);
        s.movementType = ScrollRect.MovementType.Clamped;
        s.inertia = false;
        host.Step();
        Assert.Equal(1f, s.verticalNormalizedPosition, 3);

        Drag((0, 0), (0, 40), (0, 240));
        // The move to 40 starts the drag, and only the 200 units after it scroll. The range is
        // 1200 - 400 = 800, so the position falls from 1 to 1 - 200 / 800 = 0.75.
        Assert.Equal(200f, s.content.anchoredPosition.y, 1);
        Assert.Equal(0.75f, s.verticalNormalizedPosition, 3);
        Assert.NotNull(s.viewport!.GetComponent<RectMask2D>());
    }
}
