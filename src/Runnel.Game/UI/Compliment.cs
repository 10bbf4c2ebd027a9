using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// A pop-up word of praise ("Great!", "Well done!" ...) that grows in, holds a moment and fades, then waits in
/// "Idle" for the next one. It shows nothing while one is still playing. On a canvas its picture is an Image;
/// <see cref="Create"/> builds a ready one under any canvas node.
/// </summary>
public class Compliment : Behaviour
{
    public enum Type { Threehit = 0, Fourhit = 1, GoodJob = 2, Great = 3, Welldone = 4, Excellent = 5, Awesome = 6 }

    public Animator? anim;
    public Image? sRenderer;
    public Sprite?[] sprites = Array.Empty<Sprite?>();

    /// <summary>True while no praise is playing: the animator rests in "Idle".</summary>
    public bool IsAvailable2Show() => anim is not null && anim && anim.GetCurrentAnimatorStateInfo(0).IsName("Idle");

    /// <summary>
    /// Whether the pictures are the game's praise words, taken again in the new language after a change of
    /// language (a window built before the change still praises in the language now spoken).
    /// </summary>
    [NonSerialized] public bool followsLanguage;
    [NonSerialized] int picturesLanguage = -1;

    void FollowLanguage()
    {
        if (!followsLanguage || picturesLanguage == Language.generation) return;
        sprites = PraisePictures();
        picturesLanguage = Language.generation;
    }

    public void Show(Type type)
    {
        if (!IsAvailable2Show()) return;
        FollowLanguage();
        int i = (int)type;
        if (i < 0 || i >= sprites.Length || sprites[i] is null)
        {
            Debug.LogWarning($"{name} has no picture for the praise {type}; nothing is shown.");
            return;
        }
        Present(sprites[i]!);
    }

    /// <summary>The praise a random pick draws from: words for any good solve. The hit counts tell of a count, so they are shown only by name.</summary>
    public static readonly Type[] General = { Type.GoodJob, Type.Great, Type.Welldone, Type.Excellent, Type.Awesome };

    /// <summary>The praise picked ahead by <see cref="PrepareRandom"/>, which the next <see cref="ShowRandom"/> shows.</summary>
    [NonSerialized] Type? picked;

    public void ShowRandom()
    {
        if (!IsAvailable2Show()) return;
        FollowLanguage();
        var type = picked ?? PickRandom();
        picked = null;
        if (type is null)
        {
            Debug.LogWarning($"{name} has no praise pictures to pick from; nothing is shown.");
            return;
        }
        Present(sprites[(int)type.Value]!);
    }

    /// <summary>
    /// Picks the praise the next <see cref="ShowRandom"/> shows and asks for its picture now, at the size it pops
    /// up to: the word is drawn from the typeface by the picture workers while the window opens, not in the frame
    /// that first shows it.
    /// </summary>
    public void PrepareRandom()
    {
        FollowLanguage();
        picked = PickRandom();
        if (picked is null || sRenderer is null || !sRenderer) return;
        sRenderer.sprite = sprites[(int)picked.Value];
        PicturesAhead.Request(sRenderer);
    }

    Type? PickRandom()
    {
        var choices = General.Where(t => (int)t < sprites.Length && sprites[(int)t] is not null).ToArray();
        return choices.Length == 0 ? null : CUtils.GetRandom(choices);
    }

    void Present(Sprite picture)
    {
        if (sRenderer is not null && sRenderer) sRenderer.sprite = picture;
        anim!.SetTrigger("show");
    }

    /// <summary>The praise pictures in <see cref="Type"/> order, in the language now spoken.</summary>
    public static Sprite?[] PraisePictures()
    {
        var all = new Sprite?[Enum.GetValues<Type>().Length];
        for (int i = 0; i < all.Length; i++) all[i] = Pictures.Praise((Type)i);
        return all;
    }

    /// <summary>
    /// A praise pop-up under <paramref name="parent"/> (a canvas or a node in one), centred at
    /// <paramref name="centre"/> in canvas units, <paramref name="width"/> units wide, hidden until shown.
    /// </summary>
    public static Compliment Create(Transform parent, Vector2 centre, float width = 760f)
    {
        var go = GameObject.CreateUI("Compliment", parent);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(width, width * Pictures.PraiseHeight / Pictures.PraiseWidth);
        rt.anchoredPosition = centre;
        var image = go.AddComponent<Image>();
        image.raycastTarget = false;
        var c = go.AddComponent<Compliment>();
        c.sRenderer = image;
        c.sprites = PraisePictures();
        c.followsLanguage = true;
        c.picturesLanguage = Language.generation;
        image.sprite = c.sprites[0];
        c.anim = go.AddComponent<Animator>();
        ComplimentAnimation.Apply(c.anim);
        return c;
    }
}
