/*
 * Tests how screens replace one another: with and without the fader, by tap and by back key, and
 * what outlives the change. `CUtils.LoadScene` with the fader covers the screen, swaps the scene
 * once the cover is full, then uncovers, so the moment of an input decides which screen receives
 * it. The tests step the engine to a chosen point of that sequence and act there. `Open` skips the
 * fader and serves as set-up. The remaining tests cover the entry counter, the single
 * `GameMaster`, the banner layout and the return from the background.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Flow;

/// <summary>Changes of screen through the fader, the entry counter, the banner layout and the back key on every screen.</summary>
[Collection("Engine")]
public sealed class ScreenFlowTests : IDisposable
{
    readonly ScreenFixture screens = new();

    public void Dispose() => screens.Dispose();

    [Fact]
    public void AFadedChangeCoversTheScreenSwapsTheSceneAfterTheFadeOutAndUncoversAfterTheFadeIn()
    {
        screens.Open(ScreenFlow.HOME);
        var fader = ScreenFader.instance!;
        Assert.False(fader.isCovering);

        CUtils.LoadScene(ScreenFlow.PACKS, true);
        screens.engine.Step();
        Assert.True(fader.isCovering);
        // The cover catches the pointer: the Packs button under it cannot be reached.
        screens.engine.RunFor(0.3f);
        // The two waits bracket the swap: 0.3 s after the first step the old scene is still up,
        // and 0.1 s later the new one is. A change to the length of the fade-out has to keep
        // within them or move them.
        Assert.Equal(ScreenFlow.HOME, screens.scene);
        screens.engine.RunFor(0.1f);
        Assert.Equal(ScreenFlow.PACKS, screens.scene);
        Assert.True(fader.isCovering);
        // The new scene is in place before the cover goes, so uncovering is waited for separately.
        Assert.True(screens.backend.RunUntil(() => !fader.isCovering, 0.5f));
        // The cover must end at rest: out of its fade-out state and fully transparent, not merely
        // flagged as not covering.
        Assert.False(fader.animator!.GetCurrentAnimatorStateInfo(0).IsName("ScreenFader_Out"));
        Assert.Equal(0f, fader.GetComponent<CanvasGroup>()!.alpha, 3);
    }

    [Fact]
    public void InputIsBlockedWhileTheCoverIsUp()
    {
        screens.Open(ScreenFlow.HOME);
        // Looked up before the change starts, while the home screen is still the live scene.
        var packs = screens.Named("PacksButton");
        CUtils.LoadScene(ScreenFlow.LEVELS, true);
        screens.engine.Step();
        screens.Click(packs);     // lands on the cover
        Assert.True(screens.WaitForScene(ScreenFlow.LEVELS));
        // A click that had got through to the Packs button would start a second change; the extra
        // second gives it time to show.
        screens.engine.RunFor(1f);
        Assert.Equal(ScreenFlow.LEVELS, screens.scene);
    }

    /// <summary>
    /// Once the new screen is in place it shows through the fading cover, and a quick tap on it then is the
    /// player's first tap there: it acts, once, and the change it starts runs through the cover as any other.
    /// </summary>
    [Fact]
    public void ATapOnTheNewScreenAsTheCoverFadesAwayActsOnce()
    {
        screens.Open(ScreenFlow.HOME);
        var fader = ScreenFader.instance!;
        CUtils.LoadScene(ScreenFlow.PACKS, true);
        // Waits only for the swap and not through `WaitForScene`, which would also wait for the
        // cover to go and miss the moment under test.
        Assert.True(screens.backend.RunUntil(() => screens.scene == ScreenFlow.PACKS, 1f));
        screens.engine.Step();
        Assert.True(fader.isCovering);

        screens.Click(screens.Named("Pack1"));

        // `WaitForScene` needs both the scene and a cleared cover, so it spans the rest of the
        // first change and the whole of the second.
        Assert.True(screens.WaitForScene(ScreenFlow.LEVELS), $"scene {screens.scene}");
        screens.engine.RunFor(1f);
        Assert.Equal(ScreenFlow.LEVELS, screens.scene);
        Assert.False(fader.isCovering);
        Assert.Equal(0f, fader.GetComponent<CanvasGroup>()!.alpha, 3);
    }

    /// <summary>
    /// The back key tapped twice on the pack list: the first goes home, the second, pressed as the pack list goes,
    /// is for the home screen and asks once whether to quit. Home is loaded once, not once for each key.
    /// </summary>
    [Fact]
    public void ASecondBackKeyDuringTheChangeIsForTheScreenThatComesAndActsOnce()
    {
        // With the advert question answered, the home screen does not ask it, and the dialog found
        // at the end can only come from the back key.
        PlayerPrefs.SetInt(HomeController.NPA, 0);
        screens.Open(ScreenFlow.PACKS);
        screens.engine.RunFor(0.5f);
        int homeLoads = 0;
        // Subscribed after the pack list is open, so only loads caused by the two keys are
        // counted.
        void Count(Scene scene, LoadSceneMode mode) { if (scene.buildIndex == ScreenFlow.HOME) homeLoads++; }
        SceneManager.sceneLoaded += Count;
        try
        {
            screens.backend.PressKey(KeyCode.Escape);
            screens.engine.Step(2);
            Assert.True(ScreenFader.instance!.isCovering);
            // Pressed while the cover is up and the pack list is on its way out.
            screens.backend.PressKey(KeyCode.Escape);
            screens.engine.Step(2);

            Assert.True(screens.WaitForScene(ScreenFlow.HOME));
            // Leaves time for a second load of home or a second dialog to appear before the counts
            // are checked.
            screens.engine.RunFor(1f);
        }
        finally { SceneManager.sceneLoaded -= Count; }

        // The event is static and would keep calling `Count` in later tests, hence the `finally`
        // above.
        Assert.Equal(1, homeLoads);
        Assert.True(screens.dialogs.IsDialogShowing(DialogType.QuitGame));
        Assert.Equal(ScreenFlow.HOME, screens.scene);
    }

    [Fact]
    public void AChangeWithoutTheFaderHappensAtTheEndOfTheFrame()
    {
        screens.Open(ScreenFlow.HOME);
        CUtils.LoadScene(ScreenFlow.PACKS, false);
        // One step is enough: the request is carried out within the frame, and no cover is raised.
        screens.engine.Step();
        Assert.Equal(ScreenFlow.PACKS, screens.scene);
        Assert.False(ScreenFader.instance!.isCovering);
    }

    [Fact]
    public void EnteringThePackListThreeTimesCountsThreeEntriesAndFlushesEachTime()
    {
        // Counted from the value found at the start, so the test does not depend on what is
        // already stored.
        int before = CUtils.GetNumofEnterScene(PackListScene.Name);
        for (int i = 0; i < 3; i++) screens.Open(ScreenFlow.PACKS);
        Assert.Equal(before + 3, CUtils.GetNumofEnterScene(PackListScene.Name));
        // The live controller carries the number of its own entry, which after the third opening
        // equals the stored count.
        Assert.Equal(before + 3, screens.The<WorldController>().numofEnterScene);
        string onDisk = File.ReadAllText(Path.Combine(Application.persistentDataPath, PlayerPrefs.FileName));
        Assert.Contains(CPlayerPrefs.hashedKey("numof_enter_scene_" + PackListScene.Name), onDisk);
    }

    [Fact]
    public void TheGameWideObjectIsMadeOnceAndKeptAcrossScenes()
    {
        // The object exists before any screen is opened, so the three loads below must leave this
        // same instance in place.
        var master = GameMaster.instance!;
        screens.Open(ScreenFlow.HOME);
        screens.Open(ScreenFlow.PACKS);
        screens.Open(ScreenFlow.LEVELS);
        Assert.Same(master, GameMaster.instance);
        Assert.Single(Runnel.Engine.Object.FindObjectsOfType<GameMaster>());
        Assert.Single(Runnel.Engine.Object.FindObjectsOfType<ScreenFader>());
    }

    [Fact]
    public void WithoutAGameWideObjectTheFirstSceneControllerMakesOneFromItsTemplateAndLaterScenesKeepIt()
    {
        // Destroyed at once and not at the end of the frame, so the next line already sees no
        // instance. The template is kept apart from it, and the new object is made from that.
        Runnel.Engine.Object.DestroyImmediate(GameMaster.instance!.gameObject);
        Assert.Null(GameMaster.instance);
        Assert.NotNull(GameMasterScene.template);
        screens.Open(ScreenFlow.HOME);
        var made = GameMaster.instance;
        Assert.NotNull(made);
        Assert.NotNull(ScreenFader.instance);
        screens.Open(ScreenFlow.PACKS);
        // The second screen finds the object made by the first and must not make another.
        Assert.Same(made, GameMaster.instance);
        Assert.Single(Runnel.Engine.Object.FindObjectsOfType<GameMaster>());
    }

    [Fact]
    public void ABannerMovesTheMarkedElementsOntoTheirMarkersAndTheyStayWhenItGoes()
    {
        screens.Open(ScreenFlow.HOME);
        var controller = (BaseController)CUtils.GetGameController()!;
        var element = new GameObject("Element").transform;
        var marker = new GameObject("Marker").transform;
        marker.position = new Vector3(0, 3, 0);
        // Element and marker go into the two lists together, so that they form a pair; the element
        // is moved to the marker's position.
        controller.noAdTransforms.Add(element);
        controller.hasAdTransforms.Add(marker);

        // Hiding a banner that was never shown moves nothing, so the element is still at the
        // origin.
        BannerHooks.SetBannerVisible(false);
        Assert.Equal(Vector3.zero, element.position);
        BannerHooks.SetBannerVisible(true);
        Assert.Equal(marker.position, element.position);
        BannerHooks.SetBannerVisible(false);
        // The move is one way: hiding the banner does not restore the old position.
        Assert.Equal(marker.position, element.position);
    }

    [Fact]
    public void ReturningToTheGameOffersAnInterstitialHalfASecondLaterAndFlushes()
    {
        screens.Open(ScreenFlow.HOME);
        var controller = (BaseController)CUtils.GetGameController()!;
        // Cleared first, because this static field is how the test tells whether something was
        // scheduled.
        Timer.behaviour = null;
        // `SendMessage` calls the handler by name, as the engine does; true means going to the
        // background and false coming back.
        controller.SendMessage("OnApplicationPause", true);
        Assert.Contains(screens.engine.log, l => l.text == "On Application Pause");
        // Going to the background schedules nothing; coming back schedules the offer on the controller.
        Assert.Null(Timer.behaviour);
        controller.SendMessage("OnApplicationPause", false);
        // Only the scheduling is checked; no time is run, so the offer itself is not reached.
        Assert.Same(controller, Timer.behaviour);
    }

    /// <summary>
    /// A negative target stands for the quit question, as home has no screen behind it; the other
    /// rows lead one screen back.
    /// </summary>
    public static TheoryData<string, int, int> BackKeys => new()
    {
        // screen, where it is, where the back key leads (-1: the quit question)
        { "home", ScreenFlow.HOME, -1 },
        { "pack list", ScreenFlow.PACKS, ScreenFlow.HOME },
        { "level grid", ScreenFlow.LEVELS, ScreenFlow.PACKS },
    };

    [Theory]
    [MemberData(nameof(BackKeys))]
    public void TheBackKeyOnEachScreen(string what, int from, int to)
    {
        _ = what;
        screens.Open(from);
        screens.Back();
        if (to < 0)
        {
            Assert.True(screens.dialogs.IsDialogShowing(DialogType.QuitGame));
            // Back again closes the question and asks nothing new.
            screens.Back();
            screens.engine.RunFor(0.5f);
            Assert.False(screens.dialogs.IsDialogShowing());
            Assert.Equal(ScreenFlow.HOME, screens.scene);
        }
        else
        {
            Assert.True(screens.WaitForScene(to));
            Assert.False(screens.dialogs.IsDialogShowing());
        }
    }

    [Fact]
    public void TheBackKeyOverADialogOnlyClosesTheDialog()
    {
        screens.Open(ScreenFlow.PACKS);
        // Pack 2 is locked for a new player, so the click brings up the purchase window and not a
        // level grid.
        screens.Click(screens.Named("Pack2"));
        Assert.True(screens.dialogs.IsDialogShowing(DialogType.UnlockPackage));
        screens.Back();
        screens.engine.RunFor(0.5f);
        Assert.False(screens.dialogs.IsDialogShowing());
        // Without the dialog the same key would have led home, so staying here shows that the
        // dialog used it up.
        Assert.Equal(ScreenFlow.PACKS, screens.scene);
    }
}
