/*
 * Draws small boards in the editor, presses the copy button with a simulated mouse click and
 * checks the two places the code goes: the headless clipboard and a file in the shared folder
 * under the persistent data path. xUnit builds the class anew for each test, so each one starts
 * from a freshly opened editor scene. The second test covers the refusal, after which both places
 * must be untouched.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Editor;

/// <summary>The editor's "copy code": the board as a code on the clipboard and as a .runnel file in the data folder.</summary>
[Collection("Engine")]
public sealed class EditorCodeTests : IDisposable
{
    readonly EditorFixture f = new EditorFixture().Open();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_board_goes_to_the_clipboard_and_to_a_file_as_a_code_that_reads_back_as_the_board()
    {
        f.Choose(1, 6, size: 4);
        f.Draw("""
            .. .. .. ..
            .. .. .. ..
            .. .. .. ..
            S> N- G< ..
            """);
        f.editor.GenerateHintPath();
        // Done after generation, this lifts the straight tile from (1, 0) to (1, 1): the board is
        // scrambled, yet the hint keeps its three cells of the bottom row.
        f.Slide(1, 0, Vector2.up);
        f.Click(f.Named("CopyCodeButton"));

        string code = f.backend.clipboard;
        Assert.StartsWith("R1-", code);
        var level = LevelCodes.Decode(code, out Phrase? message);
        Assert.True(level != null, message?.ToString());
        Assert.Equal(LevelJson.Write(f.editor.Snapshot(level!.targetMove)), LevelJson.Write(level));
        Assert.Equal(3, level.hintPath.Length);
        string file = Path.Combine(Application.persistentDataPath, LevelEditorController.SharedFolder, "level-1-6.runnel");
        Assert.Equal(code + "\n", File.ReadAllText(file));
        Assert.Contains(code, f.form.statusText!.text);
    }

    [Fact]
    public void A_board_without_a_goal_has_no_code_and_the_status_says_why()
    {
        f.Choose(0, 3, size: 4);
        f.Draw("""
            .. .. .. ..
            .. .. .. ..
            .. .. .. ..
            S> N- .. ..
            """);
        // A known text put here first lets the test tell a refused copy from one that overwrote
        // the clipboard.
        f.backend.clipboard = "what was there";
        f.Click(f.Named("CopyCodeButton"));
        Assert.Equal("what was there", f.backend.clipboard);
        Assert.Contains("cannot be shared yet: there is no Goal tile", f.form.statusText!.text);
        Assert.False(Directory.Exists(Path.Combine(Application.persistentDataPath, LevelEditorController.SharedFolder)));
    }
}
