using Runnel.Engine;

namespace Runnel.Game;

public static partial class CUtils
{
    /// <summary>The text of the text resource at <paramref name="path"/>, or null when there is none.</summary>
    public static string? ReadFileContent(string path) => Resources.Load<TextAsset>(path)?.text;

    /// <summary>
    /// The first picture named <paramref name="spriteName"/> cut from the sheet <paramref name="textureName"/>
    /// (the sheet's own picture, when it is a single one, and then the pieces under it), or null.
    /// </summary>
    public static Sprite? GetSprite(string textureName, string spriteName)
    {
        var whole = Resources.Load<Sprite>(textureName);
        if (whole != null && whole.name == spriteName) return whole;
        foreach (var piece in Resources.LoadAll<Sprite>(textureName))
            if (piece.name == spriteName) return piece;
        return null;
    }

    /// <summary>The first clip named <paramref name="name"/> of the animator's controller, or null.</summary>
    public static AnimationClip? GetAnimationClip(Animator anim, string name)
    {
        var controller = anim.runtimeAnimatorController;
        if (controller == null) return null;
        foreach (var clip in controller.animationClips)
            if (clip.name == name) return clip;
        return null;
    }
}
