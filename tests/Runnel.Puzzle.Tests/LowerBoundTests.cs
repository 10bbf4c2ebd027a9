using Runnel.Puzzle;

namespace Runnel.Puzzle.Tests;

public class LowerBoundTests
{
    static int Bound(PuzzleBoard board, bool countInTheWay = false, bool overEveryStar = false)
    {
        var layout = SearchLayout.TryCreate(board, out _)!;
        return new LowerBound(layout, countInTheWay, overEveryStar).Estimate(layout.Encode(board), LowerBound.MaxCap);
    }

    public static TheoryData<Dir[], Dir, Dir?> Steps => new()
    {
        // openings, heading of the ball, the way it leaves (null: the tile does not let it in)
        { Shapes.Horizontal, Dir.Right, Dir.Right },
        { Shapes.Horizontal, Dir.Left, Dir.Left },
        { Shapes.Horizontal, Dir.Up, null },
        { Shapes.UpRight, Dir.Down, Dir.Right },
        { Shapes.UpRight, Dir.Left, Dir.Up },
        { Shapes.UpRight, Dir.Right, null },
        { Shapes.Blank, Dir.Up, null },
        // One opening that faces back: the walk leaves downwards, as the board's own walk does.
        { new[] { Dir.Left }, Dir.Right, Dir.Down },
        // Four openings: the last one that does not face back.
        { new[] { Dir.Up, Dir.Down, Dir.Left, Dir.Right }, Dir.Up, Dir.Right },
        { new[] { Dir.Up, Dir.Down, Dir.Left, Dir.Right }, Dir.Left, Dir.Left },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_through_one_tile_follows_the_channel_walk(Dir[] openings, Dir heading, Dir? exit)
        => Assert.Equal(exit, ChannelStep.Exit(openings, heading));

    public static TheoryData<string, string, int> Fixtures => new()
    {
        { "already complete", "S> N- G<\n.. .. ..\n.. .. ..", 0 },
        { "one tile three cells away", "N- .. ..\n.. .. ..\nS> .. G<", 3 },
        // A starred straight is another kind of tile, and it is the nearer one.
        { "a starred tile of the right shape is nearer", "N-* .. .. N-\n.. .. .. ..\n.. .. .. ..\nS> .. G< ..", 4 },
        // The wall beside the tile makes its way two cells longer than it looks.
        { "the way round a wall", ".. .. .. ..\n.. .. .. ..\n.. .. Fo N-\nS> .. G< ..", 5 },
        // The bend has to leave the straight's cell, but it goes one step to its own: two slides, not three.
        { "the tile in the way is needed next door", ".. .. ..\n.. N- Gv\nS> NJ ..", 2 },
        { "a fixed bend costs nothing", "N- .. .. ..\n.. .. Gv ..\n.. .. .. N|\nS> .. FJ ..", 5 },
        { "no tile has the right shape", "N| .. ..\n.. .. ..\nS> .. G<", LowerBound.NoChannel },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void The_bound_counts_the_steps_fitting_tiles_must_travel(string name, string text, int bound)
    {
        var board = PuzzleText.Parse(text);
        Assert.True(bound == Bound(board), name);
        int? shortest = ReferenceSearch.ShortestLength(board);
        if (bound == LowerBound.NoChannel) Assert.Null(shortest);
        else Assert.True(shortest >= bound, $"{name}: the shortest solution takes {shortest}");
    }

    [Theory]
    // The blank tile under the straight has to slide off the channel as well as the straight has to come down.
    [InlineData("a blank tile on the channel", ".. .. ..\n.. N- ..\nS> No G<", 1, 2)]
    // A bend on the channel is no tile in the way: it may be needed next door, where its slide is counted.
    [InlineData("a bend on the channel", ".. .. ..\n.. N- Gv\nS> NJ ..", 2, 2)]
    // A blank tile off the channel costs nothing.
    [InlineData("a blank tile beside the channel", "No N- ..\n.. .. ..\nS> .. G<", 2, 2)]
    public void Counting_the_tiles_in_the_way_adds_one_slide_for_each(string name, string text, int plain, int counted)
    {
        var board = PuzzleText.Parse(text);
        Assert.True(plain == Bound(board), $"{name}: plain bound {Bound(board)}");
        Assert.True(counted == Bound(board, countInTheWay: true), $"{name}: bound {Bound(board, true)} with the tiles in the way");
        Assert.True(ReferenceSearch.ShortestLength(board) >= counted, name);
    }

    public static TheoryData<string, string, int, int> StarFixtures => new()
    {
        // name, board, the bound for any channel, the bound for a channel over every star
        // The plain straight drops in with one slide; the starred one is two steps from the channel.
        { "the starred tile is farther than the plain one", ".. .. ..\nN-* N- ..\nS> .. G<", 1, 2 },
        // Complete as it stands, but the starred straight has to come three steps to take the plain one's place.
        { "a channel that leaves a star behind", "N-* .. ..\n.. .. ..\nS> N- G<", 0, 3 },
        // Complete along the bottom, but the starred fixed bend is up at the top: the straights have to come
        // into the left and right columns (two of them one step each).
        { "a starred tile that never moves", "Fr* N- F7 Fo\nN| .. N| Fo\nNr N- N7 N|\nS^ N| G^ ..", 0, 2 },
        { "a starred tile of a shape no channel here uses", "N|* .. ..\nN- .. ..\nS> .. G<", 2, LowerBound.NoChannel },
    };

    [Theory]
    [MemberData(nameof(StarFixtures))]
    public void Over_every_star_the_bound_counts_the_way_to_each_starred_tile(string name, string text, int plain, int overEveryStar)
    {
        var board = PuzzleText.Parse(text);
        Assert.True(plain == Bound(board), $"{name}: bound {Bound(board)} for any channel");
        Assert.True(overEveryStar == Bound(board, overEveryStar: true), $"{name}: bound {Bound(board, overEveryStar: true)} over every star");
        var all = ReferenceSearch.AllDistances(board, 100_000, overEveryStar: true)!;
        int? shortest = all[0].toComplete;
        if (overEveryStar == LowerBound.NoChannel) Assert.True(shortest == null, $"{name}: {shortest} slides over every star");
        else Assert.True(shortest >= overEveryStar, $"{name}: the shortest way over every star takes {shortest}");
    }

    public static TheoryData<string, string, bool, int, int> TableFixtures => new()
    {
        // name, board, over every star, the cheapest channel's bound, the bound with the level's tables
        // Two empty cells, both on the channel: every step of each straight needs an empty cell brought round first.
        { "the empty cells have to come round", "No No No No\nN- No No No\nS> .. .. G<\nN- No No No", false, 5, 12 },
        // One empty cell can only shuffle the tiles round the one loop it lies on, and the straight is off it.
        { "no slide brings the straight in", "No No No\nN- No No\nS> .. G<", false, 2, LowerBound.NoChannel },
        // The starred straight is the nearer one, but the plain one sits where the channel needs it.
        { "over every star", "No No No No\nN-* No No No\nS> .. .. G<\nN- No No No", true, 5, 12 },
    };

    [Theory]
    [MemberData(nameof(TableFixtures))]
    public void The_level_tables_count_the_slides_that_bring_empty_cells_round(string name, string text, bool overEveryStar, int channel, int withTables)
    {
        var board = PuzzleText.Parse(text);
        var layout = SearchLayout.TryCreate(board, out _)!;
        var s = layout.Encode(board);
        var tables = LevelTables.For(layout, s, overEveryStar);
        int alone = new LowerBound(layout, true, overEveryStar).Estimate(s, LowerBound.MaxCap);
        int both = new LowerBound(layout, true, overEveryStar, tables).Estimate(s, LowerBound.MaxCap);
        Assert.True(channel == alone, $"{name}: {alone} without the tables");
        Assert.True(withTables == both, $"{name}: {both} with the tables");
        int? shortest = ReferenceSearch.AllDistances(board, 200_000, overEveryStar)![0].toComplete;
        if (withTables == LowerBound.NoChannel) Assert.True(shortest == null, $"{name}: {shortest} slides finish");
        else Assert.True(shortest >= withTables, $"{name}: {shortest} slides finish");
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(10, 3)]
    public void Past_its_cap_the_bound_answers_one_more_than_the_cap(int cap, int bound)
    {
        var board = PuzzleText.Parse("N- .. ..\n.. .. ..\nS> .. G<");
        var layout = SearchLayout.TryCreate(board, out _)!;
        Assert.Equal(bound, new LowerBound(layout).Estimate(layout.Encode(board), cap));
    }

    [Fact]
    public void A_board_whose_channel_can_pass_a_tile_twice_gets_no_bound()
    {
        // The ball enters the crossing tile from the start on its right, goes round the fixed bends, crosses
        // it again from above, re-enters the start and leaves it downwards into the goal. Counting the
        // crossing tile's two steps once per visit would claim four slides.
        var board = PuzzleText.Parse(
            "Fr F7 .. Fo\n" +
            "FL .. S< Fo\n" +
            ".. .. G^ Fo\n" +
            ".. N- .. Fo");
        board[1, 0] = new Piece(TileKind.Normal, Dir.Up, Dir.Down, Dir.Left, Dir.Right);
        Assert.Equal(2, ReferenceSearch.ShortestLength(board));
        Assert.Equal(0, Bound(board));
        Assert.Equal(2, Solver.Solve(board).length);
    }

    public static IEnumerable<object[]> Seeds => Enumerable.Range(1, 40).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_bound_never_exceeds_the_slides_any_arrangement_still_needs(int seed)
    {
        var start = ReferenceSearch.RandomBoard(seed);
        var layout = SearchLayout.TryCreate(start, out _)!;
        foreach (bool overEveryStar in new[] { false, true })
        {
            var all = ReferenceSearch.AllDistances(start, 400_000, overEveryStar);
            Assert.True(all != null, $"seed {seed}: too many arrangements for an exhaustive check\n{start}");
            var tables = LevelTables.For(layout, layout.Encode(start), overEveryStar);
            foreach (var (countInTheWay, levelTables) in new[] { (false, null), (true, null), (true, tables) })
            {
                var bound = new LowerBound(layout, countInTheWay, overEveryStar, levelTables);
                foreach (var (board, toComplete) in all!)
                {
                    int estimate = bound.Estimate(layout.Encode(board), LowerBound.MaxCap);
                    string what = $"seed {seed}, tiles in the way {(countInTheWay ? "" : "not ")}counted{(overEveryStar ? ", over every star" : "")}" +
                                  $"{(levelTables != null ? $", {levelTables.tables.Length} level tables" : "")}";
                    // No channel at all is a claim too: it must hold wherever the board can still be finished.
                    if (toComplete == null) continue;
                    Assert.True(estimate <= toComplete, $"{what}: bound {estimate} but {toComplete} slides finish\n{board}");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_bound_after_a_slide_is_the_bound_worked_out_afresh(int seed)
    {
        // From each arrangement near a random board's, every slide: the bound carried over from before the
        // slide must be the one the whole arrangement gives, with the tiles in the way counted or not.
        var all = ReferenceSearch.AllDistances(ReferenceSearch.RandomBoard(seed), 300);
        if (all == null) return;
        var layout = SearchLayout.TryCreate(all[0].board, out _)!;
        foreach (var (inTheWay, overEveryStar, withTables) in new[] { (false, false, false), (true, false, false), (true, true, false), (true, false, true), (true, true, true) })
        {
            var tables = withTables ? LevelTables.For(layout, layout.Encode(all[0].board), overEveryStar) : null;
            var carried = new LowerBound(layout, inTheWay, overEveryStar, tables);
            var afresh = new LowerBound(layout, inTheWay, overEveryStar, tables);
            foreach (var (board, _) in all)
            {
                var s = layout.Encode(board);
                carried.Before(s);
                foreach (var slide in board.LegalSlides())
                {
                    int from = layout.FreeAt(slide.from), to = layout.FreeAt(slide.to);
                    var child = s.Move(from, to);
                    foreach (int cap in new[] { 2, LowerBound.MaxCap })
                        Assert.True(afresh.Estimate(child, cap) == carried.EstimateAfter(from, to, s.Get(from), cap), $"seed {seed}, {slide} from\n{board}");
                }
            }
        }
    }
}
