/*
 * Checks a level in memory against the rules of a playable board and answers with the first breach
 * as text, or null. Problem walks the cells in index order, remembering where Start and Goal lie,
 * and only then passes both positions to HintProblem, which tests the solution path against them.
 * Nothing in the level is changed.
 */
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>What the boards rely on when they load a level.</summary>
public static class LevelRules
{
    /// <summary>The first thing about <paramref name="level"/> a board could not play, or null when it is playable.</summary>
    public static string? Problem(Level level)
    {
        int n = level.size;
        // Must come first: n is the divisor in the cell coordinates below.
        if (n < 1) return $"size is {n}, a board needs at least one cell";
        // Entries past the square are ignored, and a shorter list is accepted, its missing cells
        // counting as empty.
        int cells = Math.Min(level.maps.Length, n * n);
        Vector3? start = null, goal = null;
        for (int i = 0; i < cells; i++)
        {
            var p = level.maps[i];
            // Index to column and row: with n = 4, entry 6 is cell (2, 1).
            string cell = $"cell ({i % n}, {i / n})";
            if (p == null) return $"{cell} has no record";
            if (p.paths.Distinct().Count() != p.paths.Length) return $"{cell} lists an opening twice";
            switch (p.type)
            {
                case Tile.Type.Start:
                case Tile.Type.Goal:
                    if (p.paths.Length != 1) return $"{cell} is a {p.type} tile with {p.paths.Length} openings, it needs exactly one";
                    if (p.type == Tile.Type.Start)
                    {
                        if (start != null) return $"{cell} is a second Start tile";
                        start = new Vector3(i % n, i / n, 0);
                    }
                    else
                    {
                        if (goal != null) return $"{cell} is a second Goal tile";
                        goal = new Vector3(i % n, i / n, 0);
                    }
                    break;
                case Tile.Type.Fixed:
                case Tile.Type.Normal:
                    // A channel through a tile needs a way in and a way out; a tile without
                    // openings only takes up room.
                    if (p.paths.Length != 0 && p.paths.Length != 2) return $"{cell} is a {p.type} tile with {p.paths.Length} openings, it needs none or two";
                    break;
                case Tile.Type.None:
                    if (p.hasStar) return $"{cell} is empty but has a star";
                    break;
                // Reached when the type holds a number with no named member, which a C# enum
                // allows.
                default:
                    return $"{cell} has the unknown tile type {(int)p.type}";
            }
        }
        if (start == null) return "there is no Start tile";
        if (goal == null) return "there is no Goal tile";
        return HintProblem(level, start.Value, goal.Value);
    }

    static string? HintProblem(Level level, Vector3 start, Vector3 goal)
    {
        var hint = level.hintPath;
        // The path is optional, so an empty one passes.
        if (hint.Length == 0) return null;
        if (hint.Length == 1) return "hintPath has a single cell, a path needs at least two";
        var seen = new HashSet<Vector3>();
        for (int j = 0; j < hint.Length; j++)
        {
            var h = hint[j];
            // Later steps count on this: whole coordinates inside the board, from 0 to size − 1. A
            // NaN is refused too, as it never equals its own floor.
            if (h.x < 0 || h.y < 0 || h.x >= level.size || h.y >= level.size || h.z != 0 || h.x != MathF.Floor(h.x) || h.y != MathF.Floor(h.y))
                return $"hintPath cell {Show(h)} is not a cell of the board";
            if (!seen.Add(h)) return $"hintPath passes cell {Show(h)} twice";
            // Between whole cells a squared distance of 1 means one step sideways or up or down; a
            // diagonal step gives 2 and a skipped cell 4.
            if (j > 0 && (hint[j] - hint[j - 1]).sqrMagnitude != 1) return $"hintPath cells {Show(hint[j - 1])} and {Show(h)} are not neighbours";
        }
        // The ends are compared last, when the length is known to be at least two and the cells
        // have passed the checks above.
        if (hint[0] != start) return $"hintPath starts at {Show(hint[0])}, not at the Start tile {Show(start)}";
        if (hint[^1] != goal) return $"hintPath ends at {Show(hint[^1])}, not at the Goal tile {Show(goal)}";
        return null;
    }

    static string Show(Vector3 v) => $"({v.x}, {v.y})";
}
