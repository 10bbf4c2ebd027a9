/*
 * Tests the generator from its parts up to whole levels: laying a channel, scrambling a solved
 * board, and generating from a recipe and a seed. Generated levels are verified by LevelCheck, not
 * by trusting the generator's own result. Fixed seeds make each run repeatable, which the tests
 * for equal seeds and for several threads depend on. The last tests look at the recipes of the
 * packs and at the handmade lessons that the same checks and effort band apply to.
 */
using Runnel.Puzzle;

namespace Runnel.Puzzle.Tests;

public class GeneratorTests
{
    public static TheoryData<int, int, bool, int> Recipes => new()
    {
        // side, target, star level, gaps
        { 4, 1, false, 2 },
        { 4, 2, true, 2 },
        { 4, 6, false, 1 },
        { 5, 9, true, 2 },
        { 6, 14, false, 1 },
    };

    /// <summary>
    /// Derives the remaining settings from side and target. Side 5 with target 9 gives channels of
    /// 5 to 8 cells, 3 distractors and 9 * 12 + 20 = 128 scramble slides.
    /// </summary>
    static LevelRecipe Recipe(int side, int target, bool stars, int empties) => new()
    {
        size = side,
        target = target,
        starMode = stars,
        empties = empties,
        channelMin = side,
        channelMax = side + 3,
        distractors = side - 2,
        scrambleSlides = target * 12 + 20,
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void A_generated_level_meets_its_recipe_and_passes_the_check(int side, int target, bool stars, int empties)
    {
        var recipe = Recipe(side, target, stars, empties);
        var result = Generator.Generate(recipe, seed: 12345);
        var level = result.level;
        Assert.NotNull(level);
        Assert.Equal(side, level!.size);
        Assert.Equal(target, level.targetMove);
        Assert.Equal(stars, level.starMode);
        Assert.Equal(stars ? 3 : 0, level.starCount);
        // Every cell that is not a gap holds a tile, start and goal included: side 4 with 2 gaps
        // must have 14.
        Assert.Equal(side * side - empties, level.board.tileCount);
        Assert.True(level.board.Count(p => p.kind == TileKind.Fixed) > 0);

        // Checked again from scratch, as the level tool does for shipped levels.
        var check = LevelCheck.Check(level);
        Assert.True(check.ok, string.Join("; ", check.problems));

        // Only straights, bends and blanks between start and goal.
        foreach (var c in level.board.AllCells())
        {
            var p = level.board[c];
            if (p == null || p.kind is TileKind.Start or TileKind.Goal) continue;
            // Blanks have no openings and are accepted first; anything else must be one of the
            // listed channel shapes.
            Assert.True(p.openings.Length == 0 || Shapes.Channels.Contains(p.openings), $"{p} at {c}");
        }
    }

    [Fact]
    public void The_same_seed_makes_the_same_level_and_another_seed_another()
    {
        var recipe = Recipe(5, 7, true, 2);
        var a = Generator.Generate(recipe, 99).level!;
        var b = Generator.Generate(recipe, 99).level!;
        var c = Generator.Generate(recipe, 100).level!;
        Assert.Equal(Catalogue.Key(a), Catalogue.Key(b));
        // The hint is compared apart from the key, so a search that picks another route on the
        // same board would be noticed.
        Assert.Equal(a.hintPath, b.hintPath);
        Assert.NotEqual(Catalogue.Key(a), Catalogue.Key(c));
    }

    /// <summary>
    /// The last case has equal ends, 14 and 14, so it leaves the generator a single permitted
    /// target.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 5, false)]
    [InlineData(5, 9, 11, true)]
    [InlineData(6, 14, 14, false)]
    public void A_level_for_a_side_and_a_target_range_lands_inside_the_range(int side, int fewest, int most, bool stars)
    {
        var recipe = LevelRecipe.For(side, fewest, most, stars);
        var level = Generator.Generate(recipe, seed: 777).level;
        Assert.NotNull(level);
        Assert.Equal(side, level!.size);
        Assert.InRange(level.targetMove, fewest, most);
        Assert.Equal(stars, level.starMode);
        var check = LevelCheck.Check(level);
        Assert.True(check.ok, string.Join("; ", check.problems));
    }

    [Fact]
    public void Several_threads_make_the_same_level_as_one()
    {
        var recipe = LevelRecipe.For(6, 16, 16, false);
        var one = Generator.Generate(recipe, 2024, parallelism: 1);
        var four = Generator.Generate(recipe, 2024, parallelism: 4);
        Assert.NotNull(one.level);
        // Without a failed first attempt the comparison would prove nothing about threads, so a
        // change that makes this seed succeed at once calls for another seed.
        Assert.True(one.attempts > 1, "the first board already makes a level, so the threads never race");
        Assert.Equal(Catalogue.Key(one.level!), Catalogue.Key(four.level!));
        Assert.Equal(one.level!.hintPath, four.level!.hintPath);
        // Equal attempt counts mean that four threads settle on the same attempt as one thread,
        // not on whichever finishes first.
        Assert.Equal(one.attempts, four.attempts);
    }

    /// <summary>
    /// Length counts cells, not steps. The last case is the tightest: 9 cells on a side of 3 must
    /// cover the whole board.
    /// </summary>
    [Theory]
    [InlineData(4, 2)]
    [InlineData(4, 9)]
    [InlineData(6, 20)]
    [InlineData(3, 9)]
    public void A_channel_is_a_path_of_neighbouring_cells_that_never_crosses_itself(int side, int length)
    {
        var rng = new Rng(7);
        // The rounds share one random source, so each continues its sequence and the twenty
        // channels are not all forced to be the same.
        for (int i = 0; i < 20; i++)
        {
            var channel = Generator.LayChannel(side, length, rng)!;
            Assert.Equal(length, channel.Count);
            // No cell may appear twice; together with the neighbour test below this makes the list
            // a simple path.
            Assert.Equal(length, channel.Distinct().Count());
            Assert.All(channel, c => Assert.True(c.x >= 0 && c.y >= 0 && c.x < side && c.y < side));
            for (int k = 1; k < channel.Count; k++) Assert.True(channel[k].IsNeighbour(channel[k - 1]));
        }
    }

    [Fact]
    public void A_scramble_only_makes_legal_slides_and_never_steps_straight_back_when_it_has_a_choice()
    {
        var rng = new Rng(3);
        var solved = Generator.BuildSolved(Recipe(5, 8, false, 2), rng)!;
        var slides = Generator.Scramble(solved, 200, rng);
        // Replays the slides on a copy of the solved board, so each one is judged on the
        // arrangement left by those before it.
        var board = solved.Clone();
        for (int i = 0; i < slides.Count; i++)
        {
            var s = slides[i];
            var legal = board.LegalSlides().ToList();
            Assert.Contains(s, legal);
            // A slide from A to B followed by one from B to A undoes itself. It is permitted only
            // when it is the single legal slide.
            if (i > 0 && legal.Count > 1) Assert.False(s.from == slides[i - 1].to && s.to == slides[i - 1].from);
            board.Apply(s);
        }
    }

    [Fact]
    public void The_pool_recipes_cover_both_modes_and_both_star_kinds_and_climb_from_pack_to_pack()
    {
        // Starting from 0 forces the first pack's least target to be at least 1, and each later
        // pack must begin strictly higher than the one before.
        int lowest = 0;
        for (int p = 0; p < Catalogue.Packs; p++)
        {
            // Six hundred recipes are drawn per pack, so the modes, star kinds and gap counts
            // below need only turn up somewhere among them.
            var recipes = Enumerable.Range(0, 600).Select(j => Catalogue.Recipe(p, j)).ToList();
            Assert.All(recipes, r => Assert.Equal(Catalogue.Side(p), r.size));
            Assert.Contains(recipes, r => r.starMode && r.starsPull);
            Assert.Contains(recipes, r => r.starMode && !r.starsPull);
            Assert.Contains(recipes, r => !r.starMode);
            Assert.Contains(recipes, r => r.empties == 2);
            Assert.Contains(recipes, r => r.empties == 1);
            int least = recipes.Min(r => r.target);
            Assert.True(least > lowest, $"pack {p + 1} starts at {least}, the one before at {lowest}");
            lowest = least;
        }
        Assert.True(Enumerable.Range(0, 600).Max(j => Catalogue.Recipe(Catalogue.Packs - 1, j).target) >= 20);
    }

    [Fact]
    public void The_lessons_are_sound_and_the_first_has_one_slide_and_one_way_to_begin()
    {
        var lessons = Lessons.Levels();
        Assert.All(lessons, l => Assert.True(LevelCheck.Check(l).ok, string.Join("; ", LevelCheck.Check(l).problems) + "\n" + l.board));
        Assert.Equal(1, lessons[0].targetMove);
        Assert.Single(lessons[0].board.LegalSlides());
        // Start and goal are taken off the count, which leaves at most four other tiles for the
        // player to look at.
        Assert.True(lessons[0].board.tileCount - 2 <= 4);
    }

    [Fact]
    public void The_lessons_climb_in_score_and_keep_their_efforts_near_each_other()
    {
        var figures = Lessons.Levels().Select(l => Difficulty.Of(l)).ToList();
        for (int i = 1; i < figures.Count; i++)
            Assert.True(figures[i].score >= figures[i - 1].score, $"lesson {i + 1} ({figures[i]}) stands below lesson {i} ({figures[i - 1]})");
        // Only the lessons whose neighbours are all lessons: the later ones are measured with the generated levels after them.
        var efforts = figures.Select(f => (long?)f.effort).ToList();
        // Stops where the reach would pass the last lesson. With a reach of 5 and 8 lessons, for
        // example, i would run from 0 to 2.
        for (int i = 0; i + EffortBand.Reach < figures.Count; i++)
            Assert.True(EffortBand.Compare(figures[i].effort, EffortBand.NeighbourMedian(efforts, i)) == 0,
                        $"lesson {i + 1} has effort {figures[i].effort} against a median of {EffortBand.NeighbourMedian(efforts, i)} round it");
    }
}
