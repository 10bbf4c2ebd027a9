using Raylib_cs;

namespace Runnel.Engine;

public sealed partial class RaylibBackend
{
    /// <summary>Which items are as they were: whether the frame needs drawing at all, and the backdrop.</summary>
    readonly FrameChanges changes = new();
    RenderTexture2D backdrop;
    (int w, int h) backdropSize;
    /// <summary>The items the backdrop picture holds now; 0: it holds nothing usable.</summary>
    int backdropDrawn;

    /// <summary>Whether the still leading pictures are drawn once into the backdrop; comparisons turn it off to draw every layer.</summary>
    public bool useBackdrop { get; set; } = true;

    /// <summary>The leading items the last drawn frame took from the backdrop (tests and benchmarks).</summary>
    public int backdropItems { get; private set; }

    bool backdropNoted;

    /// <summary>The log's line when the first backdrop is made (test drivers wait on it).</summary>
    public const string BackdropLine = "Drawing the still background once and copying it each frame";

    /// <summary>
    /// The texture an item is drawn with, for its fingerprint: a picture's, or the glyph atlas of the face a text
    /// is drawn from. Asking for the face each frame, drawn or not, also lets the right size of it be made while a
    /// nearby one stands in, and the text counts as changed once it comes.
    /// </summary>
    int TextureIdOf(int item)
    {
        var it = drawList.Get(item);
        if (it.kind == DrawList.Kind.Picture) return (int)itemTextures[item].Id;
        if (it.text!.fontSize * it.toScreen.scaleY < 2f) return 0;
        var face = FontAt(it.font!, EmPixels(it), it.text);
        return face == null ? -1 : (int)face.font.Texture.Id * 1024 + face.emPixels;
    }

    /// <summary>
    /// The still leading pictures of the frame (the background and its pattern, the board) drawn once into a
    /// picture of the window, blended exactly as on the screen over the frame's clear colour. It is then put on
    /// the screen as one opaque copy, where the layers would cover the window two or three times over every frame.
    /// </summary>
    bool MakeBackdrop(int w, int h, int items)
    {
        if (backdropSize != (w, h))
        {
            ReleaseBackdrop();
            backdrop = ColourOnlyTarget(w, h);
            backdropSize = (w, h);
            if (backdrop.Id == 0)
            {
                Debug.LogWarning("The picture of the still background could not be made; every layer is drawn each frame.");
                ReleaseBackdrop();
                useBackdrop = false;
                return false;
            }
        }
        if (bandsFor != items) { bandsFor = items; bandsDrawn = 0; }
        int bands = BackdropBands(w, h), bandHeight = (h + bands - 1) / bands;
        Raylib.BeginTextureMode(backdrop);
        // The band alone, in the picture's own rows (the clear as well as the layers keep to it).
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, bandsDrawn * bandHeight, w, bandHeight);
        Raylib.ClearBackground(ToRaylib(drawList.background));
        for (int i = 0; i < items; i++) DrawPicture(drawList.Get(i), itemTextures[i], h);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
        if (++bandsDrawn == bands) backdropDrawn = items;
        return true;
    }

    /// <summary>
    /// The backdrop of a large window is drawn a band a frame: the whole of it at once cost the frame after it
    /// (which waits for the renderer to finish it) a full pass over the window, 40 ms at 3840 x 2160 on a
    /// software renderer. A band covers about a million pixels, so a window of up to that takes one frame.
    /// </summary>
    static int BackdropBands(int w, int h) => Math.Max(1, (int)Math.Ceiling((double)w * h / BandPixels));

    const int BandPixels = 1 << 20;
    /// <summary>The bands of the backdrop drawn so far, for a backdrop of <see cref="bandsFor"/> items.</summary>
    int bandsDrawn, bandsFor;

    /// <summary>A picture to draw into with no depth buffer (raylib's own comes with one): flat drawing needs none.</summary>
    static unsafe RenderTexture2D ColourOnlyTarget(int w, int h)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        uint tex = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        return new RenderTexture2D
        {
            Id = Rlgl.FramebufferComplete(fbo) ? fbo : 0,
            Texture = new Texture2D { Id = tex, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;

    // Raylib-cs binds this rlgl call without its arguments; the library's own takes the two rectangles and the buffers.
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
    const int ColorBufferBit = 0x4000;

    /// <summary>
    /// Puts the backdrop on the screen as it is, with no blending: the copy is the screen those items made. A
    /// straight copy of the pixels (a framebuffer blit: both were drawn the same way up) instead of a textured
    /// quad, which costs the renderer a little more than clearing the window does.
    /// </summary>
    void DrawBackdrop(int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, backdrop.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, w, h, 0, 0, w, h, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    /// <summary>
    /// How many leading items come from the backdrop this frame, 0 when none. Only a backdrop already drawn for
    /// this list and this size is used: a new one is drawn by <see cref="MakeBackdropIfDue"/> apart from the
    /// frame that shows it, so no frame pays for drawing the layers twice.
    /// </summary>
    int BackdropItems(int w, int h)
    {
        int wanted = useBackdrop ? changes.backdropLength : 0;
        if (changes.backdropNew || wanted == 0) { backdropDrawn = 0; bandsDrawn = 0; }
        // A picture of the old size is no use and holds memory that a large window makes large.
        if (backdropSize.w > 0 && backdropSize != (w, h)) ReleaseBackdrop();
        if (wanted == 0 || backdropDrawn != wanted) return backdropItems = 0;
        if (!backdropNoted) { backdropNoted = true; Debug.Log($"{BackdropLine} ({wanted} pictures)."); }
        return backdropItems = wanted;
    }

    /// <summary>
    /// Draws the backdrop the frame's list wants when it has none yet (a band of it, see <see cref="BackdropBands"/>):
    /// in a frame that is not drawn, or after the frame was put on the screen. The renderer works on it while the game waits for the next frame, and
    /// the frames after copy it. Drawing it in the frame that shows it costs that frame the layers twice over
    /// (into the picture, then the picture onto the screen), which at a large window is the longest frame of all.
    /// </summary>
    void MakeBackdropIfDue(int w, int h)
    {
        int wanted = useBackdrop ? changes.backdropLength : 0;
        if (changes.backdropNew || wanted == 0) { backdropDrawn = 0; bandsDrawn = 0; }
        if (wanted == 0 || (backdropDrawn == wanted && backdropSize == (w, h))) return;
        if (MakeBackdrop(w, h, wanted)) FlushGl();
    }

    /// <summary>raylib's slot for the GL entry point, filled afresh each time a window opens.</summary>
    static unsafe delegate* unmanaged<void>* glFlushSlot;
    static bool glFlushLooked;

    /// <summary>
    /// Hands the drawing so far to the renderer. Without it a software renderer keeps the backdrop's layers
    /// queued until the picture is next used, and that frame pays for them after all. raylib keeps the GL entry
    /// points it loaded in exported pointers; where it does not export them there is no flush, only that cost.
    /// The pointer is read from the slot each time: the driver behind it may be unloaded with a closed window
    /// and loaded elsewhere for the next, and a pointer kept from the first window then leads nowhere.
    /// </summary>
    static unsafe void FlushGl()
    {
        if (!glFlushLooked)
        {
            glFlushLooked = true;
            if (System.Runtime.InteropServices.NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib) &&
                System.Runtime.InteropServices.NativeLibrary.TryGetExport(lib, "glad_glFlush", out var slot))
                glFlushSlot = (delegate* unmanaged<void>*)slot;
        }
        Rlgl.DrawRenderBatchActive();
        if (glFlushSlot != null && *glFlushSlot != null) (*glFlushSlot)();
    }

    void ReleaseBackdrop()
    {
        if (backdropSize.w > 0)
        {
            if (backdrop.Id != 0) Rlgl.UnloadFramebuffer(backdrop.Id);
            Rlgl.UnloadTexture(backdrop.Texture.Id);
        }
        backdropSize = (0, 0);
        backdropDrawn = 0;
        bandsDrawn = 0;
    }
}
