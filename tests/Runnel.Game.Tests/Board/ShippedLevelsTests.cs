/*
 * Loads the levels of every pack from the repository and checks their number, sizes, star counts
 * and move targets. The constructor points the static content path at the repository root, empties
 * the resource cache and starts collecting logged errors; Dispose undoes this after each test, as
 * that state is shared with other tests.
 */
using Runnel.Engine;
using Runnel.Game;

namespace Runnel.Game.Tests.board;

/// <summary>The committed catalogue, read by the game's own loader (the level tool's verify goes further and solves it).</summary>
[Collection(SharedStateCollection.Name)]
public sealed class ShippedLevelsTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the path from before the
    /// switch.
    /// </summary>
    readonly string oldContent = Application.contentPath;
    readonly List<string> errors = new();

    public ShippedLevelsTests()
    {
        Application.contentPath = RepositoryRoot();
        // Unloading after the switch keeps a resource loaded under the old path from being
        // answered here.
        Resources.UnloadAll();
        Debug.logged += Listen;
    }

    void Listen(Debug.Level level, string text) { if (level == Debug.Level.Error) errors.Add(text); }

    public void Dispose()
    {
        Debug.logged -= Listen;
        Resources.UnloadAll();
        Application.contentPath = oldContent;
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the first one holding both the solution file and
    /// levels/, so the depth of the build output does not matter.
    /// </summary>
    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Runnel.sln")) && Directory.Exists(Path.Combine(dir.FullName, "levels")))
                return dir.FullName;
        throw new DirectoryNotFoundException("the repository with levels/ was not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_pack_has_all_its_levels_and_nothing_beyond()
    {
        for (int pack = 0; pack < Const.NUMWORLD; pack++)
        {
            // The pack's side is its last level's; only the first pack's lessons start smaller.
            int side = kelvor.Utils.GetLevel(pack, Const.NUMLEVEL - 1)!.size;
            for (int l = 0; l < Const.NUMLEVEL; l++)
            {
                var level = kelvor.Utils.GetLevel(pack, l);
                Assert.True(level != null, $"{kelvor.Utils.ResourceName(pack, l)}: {string.Join(" ", errors)}");
                if (pack == 0 && l < Runnel.Puzzle.Lessons.Count) Assert.InRange(level!.size, 3, side);
                else Assert.Equal(side, level!.size);
                Assert.Equal(level.size * level.size, level.maps.Length);
                Assert.True(level.targetMove > 0);
                int stars = level.maps.Count(p => p.hasStar);
                Assert.Equal(level.mode == Level.LevelMode.Star ? 3 : 0, stars);
            }
            // One index past the end must give null, and the empty error list checked last means
            // that asking for it must not log an error either.
            Assert.Null(kelvor.Utils.GetLevel(pack, Const.NUMLEVEL));
        }
        Assert.Null(kelvor.Utils.GetLevel(Const.NUMWORLD, 0));
        Assert.Empty(errors);
    }

    [Fact]
    public void Boards_grow_from_the_lessons_to_side_six()
    {
        // The first pack goes from side 3 to side 4, and the last pack already opens at side 6.
        Assert.Equal(3, kelvor.Utils.GetLevel(0, 0)!.size);
        Assert.Equal(4, kelvor.Utils.GetLevel(0, Const.NUMLEVEL - 1)!.size);
        Assert.Equal(6, kelvor.Utils.GetLevel(Const.NUMWORLD - 1, 0)!.size);
        Assert.Equal(1, kelvor.Utils.GetLevel(0, 0)!.targetMove);
        Assert.True(kelvor.Utils.GetLevel(Const.NUMWORLD - 1, Const.NUMLEVEL - 1)!.targetMove >= 20);
    }
}
