using Runnel.Engine;
using Runnel.Engine.Tests.Core;

namespace Runnel.Engine.Tests.Rendering;

/// <summary>
/// Which part of a frame stays as it was: a full-screen background, a pattern over it, a tile and a label,
/// built headless on a 540 × 960 screen.
/// </summary>
public class FrameChangesTests : EngineFixture
{
    static readonly Sprite Pic = new("pic", 100, 100, p => p.Clear(Color.white));
    readonly DrawList list = new();
    readonly FrameChanges changes = new();
    readonly Image background, pattern, tile;
    readonly Text label;

    public FrameChangesTests()
    {
        var camGo = new GameObject("cam") { tag = "MainCamera" };
        camGo.AddComponent<Camera>().orthographicSize = 9.6f;
        var canvasGo = GameObject.CreateUI("canvas");
        canvasGo.AddComponent<Canvas>().worldCamera = camGo.GetComponent<Camera>();
        ((RectTransform)canvasGo.transform).sizeDelta = new Vector2(1080, 1920);
        background = MakeImage(canvasGo.transform, "background", new Vector2(1080, 1920));
        pattern = MakeImage(canvasGo.transform, "pattern", new Vector2(1080, 1920));
        pattern.color = new Color(1, 1, 1, 0.4f);
        tile = MakeImage(canvasGo.transform, "tile", new Vector2(100, 100));
        var textGo = GameObject.CreateUI("label", canvasGo.transform);
        ((RectTransform)textGo.transform).sizeDelta = new Vector2(400, 100);
        label = textGo.AddComponent<Text>();
        label.text = "Level 1";
    }

    static Image MakeImage(Transform parent, string name, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        ((RectTransform)go.transform).sizeDelta = size;
        var img = go.AddComponent<Image>();
        img.sprite = Pic;
        return img;
    }

    void Frame(int width = 540, int height = 960, int texture = 7)
    {
        list.Build(width, height);
        changes.Take(list, width, height, _ => texture);
    }

    void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

    [Fact]
    public void A_frame_like_the_last_is_unchanged_and_any_change_on_the_screen_is_seen()
    {
        Frame();
        Assert.False(changes.unchanged);       // the first frame is always new
        Frame();
        Assert.True(changes.unchanged);

        var edits = new (string what, Action change)[]
        {
            ("a move", () => tile.rectTransform.anchoredPosition = new Vector2(3, 0)),
            ("a colour", () => tile.color = new Color(1, 0, 0, 1)),
            ("a text", () => label.text = "Level 2"),
            ("a hidden picture", () => pattern.enabled = false),
        };
        foreach (var (what, change) in edits)
        {
            change();
            Frame();
            Assert.False(changes.unchanged, $"{what} went unseen");
            Frame();
            Assert.True(changes.unchanged, $"after {what} the next frame should be unchanged");
        }
        Frame(texture: 8);
        Assert.False(changes.unchanged);         // a picture swapped for a sharper one
        Frame(600, 960, texture: 8);
        Assert.False(changes.unchanged);         // a resized window
    }

    [Fact]
    public void The_leading_pictures_become_the_backdrop_once_they_have_stayed_still()
    {
        Frames(FrameChanges.SettleFrames);
        Assert.Equal(0, changes.backdropLength);
        Frame();
        // Background, pattern and tile; the label is drawn every frame.
        Assert.Equal(3, changes.backdropLength);
        Assert.True(changes.backdropNew);
        Frame();
        Assert.False(changes.backdropNew);
        Assert.Equal(3, changes.backdropLength);
    }

    [Fact]
    public void A_moving_picture_ends_the_backdrop_before_it_and_a_change_inside_it_drops_it()
    {
        Frames(FrameChanges.SettleFrames + 1);
        Assert.Equal(3, changes.backdropLength);

        // The pattern changes: the backdrop held it, so it goes at once.
        pattern.color = new Color(1, 1, 1, 0.5f);
        Frame();
        Assert.Equal(0, changes.backdropLength);

        // The tile moves every frame: only the two layers before it settle into the backdrop.
        for (int i = 0; i <= FrameChanges.SettleFrames + 1; i++)
        {
            tile.rectTransform.anchoredPosition = new Vector2(i, 0);
            Frame();
        }
        Assert.Equal(2, changes.backdropLength);

        // Once the tile is still again the backdrop grows to take it in.
        Frames(2 * FrameChanges.SettleFrames + 2);
        Assert.Equal(3, changes.backdropLength);
    }

    [Fact]
    public void A_picture_in_the_backdrop_that_moves_shrinks_it_at_once_and_is_taken_in_again_only_after_longer()
    {
        Frames(FrameChanges.SettleFrames + 1);
        Assert.Equal(3, changes.backdropLength);

        // The tile, the last layer of the backdrop, moves: the two before it stay a backdrop, drawn anew.
        tile.rectTransform.anchoredPosition = new Vector2(5, 0);
        Frame();
        Assert.Equal(2, changes.backdropLength);
        Assert.True(changes.backdropNew);
        Frame();
        Assert.False(changes.backdropNew);

        // Still again, it is not taken in after the usual settling, since it has been seen to move.
        Frames(2 * FrameChanges.SettleFrames + 2);
        Assert.Equal(2, changes.backdropLength);
        Frames(FrameChanges.ResettleFrames);
        Assert.Equal(3, changes.backdropLength);
    }

    [Fact]
    public void A_resized_window_drops_the_backdrop()
    {
        Frames(FrameChanges.SettleFrames + 1);
        Assert.Equal(3, changes.backdropLength);
        Frame(720, 1280);
        Assert.Equal(0, changes.backdropLength);
    }

    [Fact]
    public void A_single_still_picture_is_not_worth_a_backdrop()
    {
        pattern.gameObject.SetActive(false);
        for (int i = 0; i <= FrameChanges.SettleFrames + 1; i++)
        {
            tile.rectTransform.anchoredPosition = new Vector2(i, 0);
            Frame();
        }
        Assert.Equal(0, changes.backdropLength);
    }
}
