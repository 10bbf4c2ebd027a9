using Runnel.Engine;

namespace Runnel.Game;

public static partial class CUtils
{
    /// <summary>The text of the text resource at <paramref name="path"/>, or null when there is none.</summary>
    public static string? ReadFileContent(string path) => Resources.Load<TextAsset>(path)?.text;
}
