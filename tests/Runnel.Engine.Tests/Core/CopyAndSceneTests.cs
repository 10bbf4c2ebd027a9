/*
 * Checks how the engine copies objects, switches scenes, looks objects up, combines transforms and
 * shuts down. Holder carries one field for each way a copy may treat a reference or value, and the
 * copy test compares the original with its clone field by field. The scene test relies on Recorder
 * and the sceneLoaded handler writing to the same list, so that positions in that list give the
 * order of steps. QuitTests runs the loop itself instead of stepping it, because quit handlers run
 * when the loop ends.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.Core;

public class CopyAndSceneTests : EngineFixture
{
    /// <summary>
    /// The fields cover references inside the copied tree, references out of it, arrays and lists
    /// that mix both, plain values, a delegate and a field marked as not serialized.
    /// </summary>
    sealed class Holder : Behaviour
    {
        public Transform? inner;
        public GameObject? self;
        public Holder? sibling;
        public GameObject? outside;
        public Transform[] parts = Array.Empty<Transform>();
        public List<GameObject> list = new();
        public int[] numbers = Array.Empty<int>();
        public string label = "";
        public Action? onDone;
        [NonSerialized] public int runtimeCounter = 0;
        public int awakes;
        protected internal override void Awake() => awakes++;
        /// <summary>
        /// Writes the name of the object it runs on, so the label shows which instance the delegate
        /// was bound to.
        /// </summary>
        public void Done() => label = "done by " + name;
    }

    /// <summary>
    /// The template owns Face, while outside belongs to no copied tree. References into the
    /// template must therefore lead to the matching part of the clone, and references to outside
    /// must stay as they are. The array and the list must be new containers, or a change to the
    /// copy's would also change the template's.
    /// </summary>
    [Fact]
    public void A_copy_points_inside_itself_for_inner_references_and_shares_outer_ones()
    {
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("Tile");
        var child = new GameObject("Face", template.transform);
        var h = template.AddComponent<Holder>();
        var other = child.AddComponent<Holder>();
        h.inner = child.transform;
        h.self = template;
        h.sibling = other;
        h.outside = outside;
        h.parts = new[] { child.transform, outside.transform };
        h.list = new List<GameObject> { child, outside };
        h.numbers = new[] { 1, 2 };
        h.label = "tile";
        h.onDone = h.Done;
        h.runtimeCounter = 7;

        // Copying a component copies its whole game object, children included, and returns the
        // matching component of the clone.
        var copy = Object.Instantiate(h);

        Assert.NotSame(h, copy);
        Assert.Equal("Tile(Clone)", copy.gameObject.name);
        Assert.Same(copy.transform.GetChild(0), copy.inner);
        Assert.Same(copy.gameObject, copy.self);
        Assert.Same(copy.inner!.gameObject.GetComponent<Holder>(), copy.sibling);
        Assert.Same(outside, copy.outside);
        Assert.Same(copy.inner, copy.parts[0]);
        Assert.Same(outside.transform, copy.parts[1]);
        Assert.NotSame(h.parts, copy.parts);
        Assert.Same(copy.inner.gameObject, copy.list[0]);
        Assert.Same(outside, copy.list[1]);
        Assert.NotSame(h.list, copy.list);
        Assert.Equal(new[] { 1, 2 }, copy.numbers);
        Assert.Equal("tile", copy.label);
        Assert.Equal(0, copy.runtimeCounter);          // not copied: runtime state starts fresh

        copy.onDone!();
        Assert.Equal("done by Tile(Clone)", copy.label);  // the listener was rebound to the copy
        Assert.Equal("tile", h.label);
    }

    [Fact]
    public void A_template_never_wakes_but_its_copies_do_and_a_copy_placed_under_a_parent_keeps_its_local_place()
    {
        var template = GameObject.CreateTemplate("Star");
        template.transform.localPosition = new Vector3(1, 2, 0);
        var h = template.AddComponent<Holder>();
        var board = new GameObject("Board");
        board.transform.position = new Vector3(10, 0, 0);
        // Two frames give the template the chance to wake, so the zero below means something.
        host.Step(2);
        Assert.Equal(0, h.awakes);
        Assert.True(template.isTemplate);

        var copy = Object.Instantiate(template, board.transform);
        Assert.Equal(1, copy.GetComponent<Holder>()!.awakes);
        // The template's local (1, 2, 0) is kept under a board at (10, 0, 0), which gives (11, 2,
        // 0) in the world. Keeping the world position instead would have left the copy at (1, 2,
        // 0).
        Assert.Equal(new Vector3(11, 2, 0), copy.transform.position);
        Assert.False(copy.isTemplate);
        Assert.Equal(0, h.awakes);
    }

    [Fact]
    public void Loading_a_scene_keeps_persistent_objects_replaces_the_rest_and_runs_its_steps_in_order()
    {
        // This is the list Recorder writes to, so the "loaded:" entries fall in sequence with the
        // lifecycle steps.
        var events = EngineLogs.lines;
        events.Clear();
        SceneManager.RegisterScene(0, "home", () => new GameObject("homeThing").AddComponent<Recorder>());
        SceneManager.RegisterScene(1, "play", () =>
        {
            new GameObject("p1").AddComponent<Recorder>();
            new GameObject("p2").AddComponent<Recorder>();
        });
        SceneManager.sceneLoaded += (s, _) => events.Add("loaded:" + s.name);
        GameLoop.LoadSceneNow(0);
        var keeper = new GameObject("keeper").AddComponent<Recorder>();
        Object.DontDestroyOnLoad(keeper.gameObject);
        var homeThing = GameObject.Find("homeThing");
        // Lets homeThing and keeper start before the list is cleared, so their Start entries are
        // not counted with those of the second scene.
        host.Step();
        events.Clear();

        SceneManager.LoadScene(1);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);   // not before the end of the frame
        host.Step();

        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        // A destroyed object compares equal to null although the variable still holds a reference.
        Assert.True(homeThing == null);
        Assert.True(keeper != null);
        Assert.Contains("homeThing:OnDestroy", events);
        Assert.DoesNotContain("keeper:OnDestroy", events);
        int lastAwake = events.FindLastIndex(e => e.EndsWith(":Awake"));
        int firstStart = events.FindIndex(e => e.EndsWith(":Start"));
        int loaded = events.IndexOf("loaded:play");
        // The old scene still gets its update in the frame that ends with the switch.
        Assert.True(events.IndexOf("homeThing:Update") < events.IndexOf("homeThing:OnDestroy"));
        Assert.True(lastAwake < firstStart && firstStart < loaded, string.Join(",", events));
        // Only p1 and p2 start here; the keeper came through the load without starting a second
        // time.
        Assert.Equal(2, events.Count(e => e.EndsWith(":Start")));
    }

    [Fact]
    public void Objects_are_found_by_name_path_and_tag_only_while_active()
    {
        var canvas = new GameObject("Canvas");
        var board = new GameObject("Board", canvas.transform) { tag = "Board" };
        Assert.Same(board, GameObject.Find("Board"));
        Assert.Same(board, GameObject.Find("Canvas/Board"));
        // The last name matches, but the parent named in the path does not, so nothing is found.
        Assert.Null(GameObject.Find("Other/Board"));
        Assert.Same(board, GameObject.FindGameObjectWithTag("Board"));
        // The board's own switch is untouched; an inactive parent is enough to hide it from both
        // lookups.
        canvas.SetActive(false);
        Assert.Null(GameObject.Find("Board"));
        Assert.Null(GameObject.FindGameObjectWithTag("Board"));
    }

    /// <summary>
    /// The child's local (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and moved by
    /// (2, 0) to (2, 2). The inverse must lead back to (1, 0), and detaching the child must leave
    /// its world position alone. Comparisons round to four decimals because the rotation is not
    /// exact in floats.
    /// </summary>
    [Fact]
    public void Transforms_compose_position_rotation_and_scale_through_parents()
    {
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(2, 0, 0);
        parent.transform.localEulerAngles = new Vector3(0, 0, 90);
        parent.transform.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("c", parent.transform);
        child.transform.localPosition = new Vector3(1, 0, 0);
        var p = child.transform.position;
        Assert.Equal(2f, p.x, 4);
        Assert.Equal(2f, p.y, 4);
        var back = parent.transform.InverseTransformPoint(p);
        Assert.Equal(1f, back.x, 4);
        Assert.Equal(0f, back.y, 4);
        child.transform.SetParent(null);
        Assert.Equal(2f, child.transform.position.x, 4);
        Assert.Equal(2f, child.transform.position.y, 4);
    }
}

public class QuitTests : EngineFixture
{
    sealed class QuitWatcher : Behaviour
    {
        public static int quits;
        /// <summary>
        /// Stores a preference during shutdown, so the value reaches the disk only if saving comes
        /// after the quit handlers.
        /// </summary>
        protected internal override void OnApplicationQuit() { quits++; PlayerPrefs.SetInt("quit_seen", quits); }
    }

    [Fact]
    public void Ending_the_game_runs_quit_handlers_and_saves_what_they_stored()
    {
        string dir = Path.Combine(Path.GetTempPath(), "runnel-quit-" + Guid.NewGuid().ToString("N"));
        PlayerPrefs.Open(dir);
        try
        {
            // The counter is static and would otherwise carry over from an earlier run in the same
            // process.
            QuitWatcher.quits = 0;
            new GameObject("w").AddComponent<QuitWatcher>();
            host.closeRequested = false;
            // The frame limit ends the loop without a close request from the window.
            GameLoop.Run(maxFrames: 3);
            Assert.Equal(1, QuitWatcher.quits);
            // Read before PlayerPrefs.Close below, so it is the end of the run that must have
            // written the file.
            Assert.Contains("quit_seen", File.ReadAllText(Path.Combine(dir, "prefs.json")));
        }
        finally
        {
            PlayerPrefs.Close();
            // A folder that cannot be removed must not turn a passed test into a failed one.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
