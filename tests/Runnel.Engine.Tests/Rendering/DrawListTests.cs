/*
 * Builds small scenes of cameras, canvases, images and sprites and checks the draw items worked
 * out from them, without a window. The Make helpers create the objects; Order runs list.Build for
 * the screen and returns the names in drawing order. Tests that need colour, clip or placement
 * then read them from the same list, so a Build has to come before list.Get. The expected pixel
 * figures rest on a canvas of 1080 × 1920 units filling the 540 × 960 screen, which makes 0.5
 * pixels per unit.
 */
using Runnel.Engine;
using Runnel.Engine.Tests.Core;

namespace Runnel.Engine.Tests.Rendering;

/// <summary>The order, placement, colour and clipping of a frame, worked out headless on a 540 × 960 screen.</summary>
public class DrawListTests : EngineFixture
{
    /// <summary>
    /// Shared by all images and sprites here, since only their order and placement matter, not the
    /// picture.
    /// </summary>
    static readonly Sprite Pic = new("pic", 100, 100, p => p.Clear(Color.white));
    readonly DrawList list = new();

    static Camera MakeCamera(string name = "cam", float depth = 0, bool main = true)
    {
        var go = new GameObject(name);
        if (main) go.tag = "MainCamera";
        var cam = go.AddComponent<Camera>();
        // The same size for each camera, so that the canvas made by MakeCanvas fills the screen
        // exactly.
        cam.orthographicSize = 9.6f;
        cam.depth = depth;
        return cam;
    }

    static RectTransform MakeCanvas(Camera cam, int order = 0, string name = "canvas")
    {
        var go = GameObject.CreateUI(name);
        var c = go.AddComponent<Canvas>();
        c.worldCamera = cam;
        c.sortingOrder = order;
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(1080, 1920);
        return rt;
    }

    static Image MakeImage(Transform parent, string name, Vector2 pos, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        var img = go.AddComponent<Image>();
        img.sprite = Pic;
        return img;
    }

    static SpriteRenderer MakeSprite(string name, int order, float z)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0, 0, z);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Pic;
        sr.sortingOrder = order;
        return sr;
    }

    List<string> Order()
    {
        // Builds afresh on each call, so changes made to the scene since the last call are taken
        // in.
        list.Build(540, 960);
        var names = new List<string>();
        for (int i = 0; i < list.count; i++) names.Add(list.Get(i).source.name);
        return names;
    }

    [Fact]
    public void World_sprites_draw_by_sorting_order_then_farthest_first_then_canvases_by_order_in_child_order()
    {
        var cam = MakeCamera();
        // The sprites are made out of drawing order, so the expected list can only come from
        // sorting. far0 at z = 5 is farther from the camera than near0 at z = -1 and is drawn
        // first; top comes last because its order of 2 outranks depth.
        MakeSprite("near0", 0, -1);
        MakeSprite("far0", 0, 5);
        MakeSprite("top", 2, 0);
        MakeSprite("same0", 0, -1);       // ties keep the order they appeared in
        // Made before the back canvas but with the higher order, so it must still be drawn after
        // it.
        var front = MakeCanvas(cam, order: 5, name: "front");
        var back = MakeCanvas(cam, order: 1, name: "back");
        var parent = MakeImage(back, "parent", Vector2.zero, new Vector2(100, 100));
        MakeImage(parent.transform, "child", Vector2.zero, new Vector2(10, 10));
        MakeImage(back, "sibling", Vector2.zero, new Vector2(10, 10));
        MakeImage(front, "frontImage", Vector2.zero, new Vector2(10, 10));

        Assert.Equal(new[] { "far0", "near0", "same0", "top", "parent", "child", "sibling", "frontImage" }, Order());
    }

    [Fact]
    public void A_canvas_inside_another_draws_once_as_part_of_it()
    {
        var cam = MakeCamera();
        var outer = MakeCanvas(cam, order: 0, name: "outer");
        MakeImage(outer, "first", Vector2.zero, new Vector2(10, 10));
        var inner = GameObject.CreateUI("inner", outer);
        // An order of 9 would put this canvas after everything else if it were sorted on its own.
        // Its image must instead keep its place between its siblings.
        inner.AddComponent<Canvas>().sortingOrder = 9;
        MakeImage(inner.transform, "nested", Vector2.zero, new Vector2(10, 10));
        MakeImage(outer, "last", Vector2.zero, new Vector2(10, 10));
        Assert.Equal(new[] { "first", "nested", "last" }, Order());
    }

    [Fact]
    public void Cameras_draw_in_increasing_depth_and_the_main_one_clears_the_screen()
    {
        // The camera with the greater depth is made first, so creation order would give the wrong
        // result. It is not the main camera, so its colour must not become the background.
        var late = MakeCamera("late", depth: 3, main: false);
        var early = MakeCamera("early", depth: -1);
        early.backgroundColor = new Color(0.2f, 0.3f, 0.4f, 1);
        MakeImage(MakeCanvas(late), "onLate", Vector2.zero, new Vector2(10, 10));
        MakeImage(MakeCanvas(early), "onEarly", Vector2.zero, new Vector2(10, 10));
        Assert.Equal(new[] { "onEarly", "onLate" }, Order());
        Assert.Equal(early.backgroundColor, list.background);
    }

    [Fact]
    public void Inactive_disabled_and_fully_faded_elements_are_left_out()
    {
        var root = MakeCanvas(MakeCamera());
        var hiddenParent = MakeImage(root, "hiddenParent", Vector2.zero, new Vector2(10, 10));
        MakeImage(hiddenParent.transform, "underHidden", Vector2.zero, new Vector2(10, 10));
        // Switching off the parent must take the child out as well, though the child itself stays
        // active.
        hiddenParent.gameObject.SetActive(false);
        MakeImage(root, "disabled", Vector2.zero, new Vector2(10, 10)).enabled = false;
        var faded = MakeImage(root, "faded", Vector2.zero, new Vector2(10, 10));
        // The image keeps its own full colour; only the group makes it invisible.
        faded.gameObject.AddComponent<CanvasGroup>().alpha = 0;
        MakeImage(root, "shown", Vector2.zero, new Vector2(10, 10));
        var empty = GameObject.CreateUI("emptyText", root).AddComponent<Text>();
        // An empty text has no glyphs to draw and must not leave an item in the list.
        empty.text = "";
        Assert.Equal(new[] { "shown" }, Order());
    }

    [Fact]
    public void Group_alpha_multiplies_into_the_colour()
    {
        var root = MakeCanvas(MakeCamera());
        var group = GameObject.CreateUI("group", root);
        group.AddComponent<CanvasGroup>().alpha = 0.5f;
        var img = MakeImage(group.transform, "img", Vector2.zero, new Vector2(10, 10));
        img.color = new Color(1, 0, 0, 0.8f);
        // Called only for the Build inside it; the names are not needed.
        Order();
        // The image's alpha of 0.8 times the group's 0.5.
        Assert.Equal(0.4f, list.Get(0).color.a, 4);
    }

    [Fact]
    public void An_element_lands_where_the_camera_shows_it_even_turned_and_scaled()
    {
        var cam = MakeCamera();
        var root = MakeCanvas(cam);
        var holder = GameObject.CreateUI("holder", root);
        var hrt = (RectTransform)holder.transform;
        // The shift, turn and scale are set on the parent, so the image has them only through its
        // ancestors.
        hrt.anchoredPosition = new Vector2(200, -300);
        hrt.localEulerAngles = new Vector3(0, 0, 30);
        hrt.localScale = new Vector3(2, 2, 1);
        var img = MakeImage(holder.transform, "img", new Vector2(40, 10), new Vector2(60, 20));
        Order();
        var map = list.Get(0).toScreen;
        // Two opposite corners and the centre of the 60 × 20 image, in its own space with the
        // origin in the middle.
        foreach (var local in new[] { new Vector3(-30, -10, 0), new Vector3(30, 10, 0), new Vector3(0, 0, 0) })
        {
            // The expected point goes the long way, from local to world to screen, and the item's
            // single map must give the same result.
            var expected = cam.WorldToScreenPoint(img.transform.TransformPoint(local));
            var got = map.Apply(local.x, local.y);
            Assert.Equal(expected.x, got.x, 2);
            Assert.Equal(expected.y, got.y, 2);
        }
        Assert.Equal(2f * 0.5f, map.scaleX, 3);   // 0.5 pixels per canvas unit, doubled
    }

    [Fact]
    public void Masks_clip_their_children_to_the_screen_box_of_every_mask_above()
    {
        var root = MakeCanvas(MakeCamera());
        // 400 units are 200 pixels, so around the centre at (270, 480) this box covers x 170 to
        // 370 and y 380 to 580.
        var outer = MakeImage(root, "outer", Vector2.zero, new Vector2(400, 400));
        outer.gameObject.AddComponent<RectMask2D>();
        // Moved 200 units, or 100 pixels, to the right: x 270 to 470 and y 455 to 505. The outer
        // box cuts it off at 370, which leaves the leaf a clip 100 wide and 50 high.
        var inner = MakeImage(outer.transform, "inner", new Vector2(200, 0), new Vector2(400, 100));
        inner.gameObject.AddComponent<RectMask2D>();
        MakeImage(inner.transform, "leaf", Vector2.zero, new Vector2(10, 10));
        MakeImage(root, "after", Vector2.zero, new Vector2(10, 10));
        Order();
        // Screen: 0.5 px per unit, canvas centre at (270, 480).
        Assert.True(list.Get(0).clip.isNone);                                   // a mask does not clip its own picture
        Assert.Equal(new DrawList.Clip(170, 380, 200, 200), list.Get(1).clip);  // inner, clipped by outer
        Assert.Equal(new DrawList.Clip(270, 455, 100, 50), list.Get(2).clip);   // both masks: x 270..370 by the outer one
        Assert.True(list.Get(3).clip.isNone);                                   // outside the masks again
    }

    [Fact]
    public void Texts_are_listed_with_their_layout_and_face()
    {
        var root = MakeCanvas(MakeCamera());
        var go = GameObject.CreateUI("label", root);
        ((RectTransform)go.transform).sizeDelta = new Vector2(400, 100);
        var t = go.AddComponent<Text>();
        t.font = Font.BuiltIn;
        t.text = "Hello";
        Order();
        var item = list.Get(0);
        Assert.Equal(DrawList.Kind.Text, item.kind);
        Assert.Same(Font.BuiltIn, item.font);
        // One glyph for each of the five letters.
        Assert.Equal(5, item.text!.glyphs.Count);
    }

    [Fact]
    public void A_steady_frame_is_worked_out_without_allocating()
    {
        var cam = MakeCamera();
        var root = MakeCanvas(cam);
        // Each image gets a mask of its own, so the work on clips is part of what is measured.
        for (int i = 0; i < 20; i++) MakeImage(root, $"i{i}", new Vector2(i * 10, 0), new Vector2(10, 10)).gameObject.AddComponent<RectMask2D>();
        // The orders 0, 1, 2 repeat, so the sprites are not in drawing order when made and the
        // sort has work to do.
        for (int i = 0; i < 30; i++) MakeSprite($"s{i}", i % 3, i);
        var label = GameObject.CreateUI("label", root).AddComponent<Text>();
        label.font = Font.BuiltIn;
        label.text = "Moves 12";
        // These two builds come before the measurement, so that buffers which grow and layouts
        // which are kept have already been allocated.
        list.Build(540, 960);
        list.Build(540, 960);
        // Counts the bytes of this thread only, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) list.Build(540, 960);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        // 20 images, 30 sprites and 1 label: this proves that the measured builds really handled
        // the whole scene.
        Assert.Equal(51, list.count);
    }
}
