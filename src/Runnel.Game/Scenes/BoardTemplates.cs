using Runnel.Engine;
using static Runnel.Game.SceneParts;

namespace Runnel.Game;

/// <summary>The templates the play board and the editing board both make their hint cells and stars from.</summary>
public static class BoardTemplates
{
    /// <summary>A hint cell, drawn with <paramref name="picture"/> or with the picture the board gives it.</summary>
    public static TileHint Hint(string name, string? picture = null)
    {
        var image = PictureTemplate(name, picture);
        var hint = image.gameObject.AddComponent<TileHint>();
        hint.image = image;
        return hint;
    }

    /// <summary>A star sized to its cell; returns the template and its picture.</summary>
    public static (GameObject star, Image picture) Star()
    {
        var starObj = GameObject.CreateTemplate("Star", ui: true);
        var starPicture = Picture(starObj.transform, "Picture", "star", Centre, Vector2.zero, new Vector2(120, 120));
        starPicture.gameObject.AddComponent<CellSized>().fraction = 0.4f;
        return (starObj, starPicture);
    }
}
