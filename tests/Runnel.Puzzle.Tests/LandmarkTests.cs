/*
 * Holds the landmark table, its bound and the solver's prepared answers against exhaustive
 * searches over small boards. ReferenceSearch supplies the true slides left from each arrangement,
 * while SlidesFrom and BoardsFrom walk outwards from the start and share its board keys. The first
 * theory tests a full table, the second one cut off at a given size, the third the answers after
 * preparation. The last test makes sure that two arrangements of one level share the same tables.
 */
using Runnel.Puzzle;

namespace Runnel.Puzzle.Tests;

/// <summary>
/// The landmark bound: an arrangement k slides from one whose shortest solution takes d cannot be solved in fewer
/// than d − k. Checked against plain breadth-first searches on small boards.
/// </summary>
public class LandmarkTests
{
    public static TheoryData<string, string, bool> Boards => new()
    {
        // name, board (its start is the landmark), whether the channel must roll over every star
        { "one gap", "No N- No No\nS> No N- G<\nNo No No ..\nFo Fo Fo Fo", false },
        { "two gaps", "N- No ..\nNo N| ..\nS> No G<", false },
        { "many gaps and a wall", ".. .. .. ..\n.. N| .. ..\n.. .. Fo N-\nS> .. G< ..", false },
        { "the starred tile is farther than the plain one", "N| .. ..\nN-* N- ..\nS> .. G<", true },
        { "stars, two gaps", "N-* No N-\nNo .. N|\nS> .. G<", true },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_table_holds_true_slides_from_the_landmark_and_its_bound_is_never_above_the_true_distance(string name, string text, bool overEveryStar)
    {
        var start = PuzzleText.Parse(text);
        // The star flag goes to this search and to the solver alike; otherwise their lengths would
        // belong to different kinds of solution.
        var all = ReferenceSearch.AllDistances(start, 50_000, overEveryStar)!;
        var fromStart = SlidesFrom(start);
        var layout = SearchLayout.TryCreate(start, out _)!;
        int? shortest = all[0].toComplete;
        // A null distance also fails this comparison, so it rejects a start without a solution as
        // well as one already complete.
        Assert.True(shortest > 0, $"{name}: the fixture needs a start with a way on");
        var route = Solver.NextSlide(start, overEveryStar: overEveryStar).route;
        Assert.Equal(shortest, route.Count);
        var landmark = new Landmark(layout, layout.Encode(start), route);
        // Uncut, the table must hold every arrangement that can be reached, and its reach is then
        // the greatest distance found.
        Assert.Equal(all.Count, landmark.count);
        Assert.Equal(fromStart.Values.Max(), landmark.reach);
        int exact = 0;
        foreach (var (board, toComplete) in all)
        {
            var s = layout.Encode(board);
            Assert.True(fromStart[board.Key()] == landmark.Away(s), $"{name}\n{board}");
            int bound = landmark.Bound(s);
            // Without a solution there is no true distance to compare the bound with; the distance
            // from the landmark has been checked by now.
            if (toComplete == null) continue;
            // With a landmark 5 slides from done, an arrangement 2 slides away has a bound of 5 -
            // 2 = 3. A bound above the truth could make a search discard a shortest solution.
            Assert.True(bound <= toComplete, $"{name}: bound {bound}, shortest {toComplete}\n{board}");
            // The way back and on along the route is a solution, as long as the bound says a solution is at least.
            var way = landmark.WayBack(layout, s)!;
            // The way runs k slides back to the landmark and then its d route slides, so d + k is
            // an upper limit on the shortest solution.
            Assert.Equal(fromStart[board.Key()] + route.Count, way.Count);
            var walked = board.Clone();
            foreach (var slide in way) walked.Apply(slide);
            Assert.True(walked.IsComplete(), $"{name}: the way back does not solve\n{board}");
            if (bound == toComplete && bound > 0) exact++;
        }
        // The landmark itself is one exact hit, at distance 0 with bound d, so more than one is
        // needed to show that the bound helps elsewhere.
        Assert.True(exact > 1, $"{name}: the landmark bounds no arrangement but its own to the slide");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(40)]
    public void A_table_cut_short_holds_every_nearer_layer_whole(int most)
    {
        var start = PuzzleText.Parse(".. .. .. ..\n.. N| .. ..\n.. .. Fo N-\nS> .. G< ..");
        var layout = SearchLayout.TryCreate(start, out _)!;
        var landmark = new Landmark(layout, layout.Encode(start), Solver.NextSlide(start).route, most);
        Assert.Equal(most, landmark.count);
        var boards = BoardsFrom(start);
        foreach (var (key, slides) in SlidesFrom(start))
        {
            var board = boards[key];
            int away = landmark.Away(layout.Encode(board));
            // Layers nearer than the reach must be complete. From the reach outwards an
            // arrangement may be missing, reported as -1, but a distance that is held must still
            // be right.
            if (slides < landmark.reach) Assert.True(slides == away, $"{slides} slides away, held as {away}\n{board}");
            else Assert.True(away == -1 || away == slides, $"{slides} slides away, held as {away}\n{board}");
        }
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void With_the_level_prepared_from_its_start_every_answer_is_still_a_shortest_way_on(string name, string text, bool overEveryStar)
    {
        // A board of its own: the tables with their landmark are kept per level, for every test that searches it.
        var start = PuzzleText.Parse(text);
        var prepared = Solver.PrepareNextSlide(start, overEveryStar);
        Assert.True(prepared.landmarkStates > 0, $"{name}: no landmark was made");
        var all = ReferenceSearch.AllDistances(start, 50_000, overEveryStar)!;
        var first = Solver.NextSlide(start, overEveryStar: overEveryStar);
        // From its own arrangement the landmark's bound is the answer: the search goes straight along it.
        Assert.True(first.slidesLeft == first.startBound, $"{name}: {first}, bound {first.startBound}");
        foreach (var (board, toComplete) in all)
        {
            var answer = Solver.NextSlide(board, overEveryStar: overEveryStar);
            string where = $"{name}: {answer}\n{board}";
            if (toComplete == null) { Assert.True(NextSlideOutcome.NoSolution == answer.outcome, where); continue; }
            Assert.True(toComplete == answer.slidesLeft, where);
            Assert.True(answer.startBound <= toComplete, where);
            // A complete board has no next slide to apply.
            if (toComplete == 0) continue;
            var after = board.Clone();
            after.Apply(answer.slide!.Value);
            // Several slides may be equally good, so the test does not compare the slide itself
            // but asks that it bring the board exactly one slide nearer.
            Assert.True(all.First(a => a.board.Key() == after.Key()).toComplete == toComplete - 1, where);
        }
    }

    [Fact]
    public void Every_arrangement_of_a_level_numbers_its_kinds_alike_so_the_level_tables_serve_them_all()
    {
        // Read from the bottom row up, the blank comes first at the start and the straight after one slide.
        var start = PuzzleText.Parse("N- N| ..\n.. No No\nS> Fo G<");
        var after = start.Clone();
        // Moves the straight tile from the top left into the gap below it, ahead of the blanks in
        // reading order.
        after.Apply(new Slide(new Cell(0, 2), new Cell(0, 1)));
        var one = SearchLayout.TryCreate(start, out _)!;
        var other = SearchLayout.TryCreate(after, out _)!;
        Assert.Equal(one.kinds, other.kinds);
        // Asks for the same object, not an equal one: tables made for one arrangement must be
        // found again from another.
        Assert.Same(LevelTables.For(one, one.Encode(start), false), LevelTables.For(other, other.Encode(after), false));
    }

    /// <summary>
    /// Breadth first: the queue hands out boards in order of distance, so the first time a key is
    /// added its count is the smallest, and TryAdd turns down later arrivals.
    /// </summary>
    static Dictionary<string, int> SlidesFrom(PuzzleBoard start)
    {
        var queue = new Queue<PuzzleBoard>();
        var seen = new Dictionary<string, int> { [start.Key()] = 0 };
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var b = queue.Dequeue();
            foreach (var s in b.LegalSlides())
            {
                var c = b.Clone();
                c.Apply(s);
                if (seen.TryAdd(c.Key(), seen[b.Key()] + 1)) queue.Enqueue(c);
            }
        }
        return seen;
    }

    /// <summary>
    /// The same walk as SlidesFrom, but it keeps the boards, so a key from there can be turned back
    /// into a board to encode.
    /// </summary>
    static Dictionary<string, PuzzleBoard> BoardsFrom(PuzzleBoard start)
    {
        var boards = new Dictionary<string, PuzzleBoard> { [start.Key()] = start };
        var queue = new Queue<PuzzleBoard>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var b = queue.Dequeue();
            foreach (var s in b.LegalSlides())
            {
                // Apply changes the board in place, so each slide needs its own copy.
                var c = b.Clone();
                c.Apply(s);
                if (boards.TryAdd(c.Key(), c)) queue.Enqueue(c);
            }
        }
        return boards;
    }
}
