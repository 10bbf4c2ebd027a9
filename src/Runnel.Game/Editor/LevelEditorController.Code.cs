using System.Text;
using Runnel.Engine;

namespace Runnel.Game;

public partial class LevelEditorController
{
    /// <summary>The folder of the data folder that keeps the levels shared as .runnel files.</summary>
    public const string SharedFolder = "shared";

    /// <summary>
    /// The "copy code" button: the board as it stands (the form's target, the hint when it is a path of the board)
    /// as a level code on the clipboard and as a .runnel file in the data folder's shared/, named after the
    /// form's pack and level. A board no one could play has no code, and the status says why.
    /// </summary>
    public void OnCopyCodeClick()
    {
        if (editor == null || !editor.CheckAddorLoadLevel()) return;
        var level = editor.Snapshot(Math.Max(0, CurrentTarget()));
        if (LevelConvert.Problem(level) != null) level.hintPath = Array.Empty<Vector3>();
        string? code = LevelCodes.Encode(level, out string? problem);
        if (code == null)
        {
            Say($"This level cannot be shared yet: {problem}.", Debug.Level.Warning);
            return;
        }
        Clipboard.text = code;
        // Numbered as the form and the level files count, from 0.
        string name = $"level-{worldIndex}-{levelIndex}{LevelCodes.FileExtension}";
        string root = Application.persistentDataPath, folder = Path.Combine(root, SharedFolder);
        try
        {
            SafeFile.MakeFolder(root, folder);
            SafeFile.Write(Path.Combine(folder, name), Encoding.UTF8.GetBytes(LevelCodes.FileText(code)));
            Say($"Level code copied; the file is {SharedFolder}/{name} in the data folder:\n{code}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The level file {name} could not be written: {e.Message}");
            Say("Level code copied (the file could not be written):\n" + code);
        }
    }
}
