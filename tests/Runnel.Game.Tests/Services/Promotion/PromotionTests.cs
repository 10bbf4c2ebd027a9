/*
 * Runs the promotion service against a local web server, a registry of installed apps and a live
 * dialog fixture. A test builds a JSON list with Entry and Document, hands it to ApplyPromotion,
 * then changes the world around it (a picture arrives, an app appears, the game leaves the
 * foreground) and checks balance, flags, dialogs and log. Two clocks are in play: WaitReal waits
 * for downloads done by workers, while the engine's Step and RunFor advance the game itself. Much
 * of the state is static (settings, preferences, the controller instance, the URL opener), so the
 * constructor sets up what the tests share and Dispose undoes it.
 */
using Runnel.Engine;
using Runnel.Game.Tests.Ui;

namespace Runnel.Game.Tests.Services;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because they replace
/// static settings and share the controller instance.
/// </summary>
[Collection("Engine")]
public sealed class PromotionTests : IDisposable
{
    readonly LocalWebServer server = new();
    readonly InstalledApps apps = new();
    readonly DialogFixture ui;
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the settings as they
    /// were before the constructor replaces them.
    /// </summary>
    readonly PromotionSettings oldSettings = PromotionSettings.current;

    /// <summary>
    /// Both static settings are replaced before the dialog fixture is built, so whatever the
    /// fixture starts up already sees them.
    /// </summary>
    public PromotionTests()
    {
        PromotionSettings.current = new PromotionSettings();
        WebClient.settings = WebFixture.Quick;
        ui = new DialogFixture();
        server.Serve("/pop.png", TestPictures.Png(60, 40));
        // JPEG bytes under a .png name, so the quit dialog's picture has an extension that
        // disagrees with its content.
        server.Serve("/quit.png", TestPictures.Jpeg(60, 40));
    }

    /// <summary>
    /// The fixture goes first, while the test settings, the installed apps and the server it was
    /// running against still exist.
    /// </summary>
    public void Dispose()
    {
        ui.Dispose();
        PromotionSettings.current = oldSettings;
        WebClient.settings = WebSettings.Default;
        apps.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Looked up on each use rather than stored, because a test may add another controller and so
    /// change the instance.
    /// </summary>
    static PromoteController promotions => PromoteController.instance!;

    /// <summary>
    /// Writes one list entry. Type 1 is offered to the popup and type 0 to the quit dialog; reward
    /// type 2 pays coins, 1 removes the ads and 0 gives nothing. Values are pasted in without JSON
    /// escaping, so a quote or backslash in an argument would break the document.
    /// </summary>
    string Entry(int type, string package, string picture, int rewardType, int value, string message = "Try it", string rewardMessage = "Thanks: +coins")
        => "{\"type\": " + type + ", \"package\": \"" + package + "\", \"featureUrl\": \"" + server.Url(picture) + "\", \"featureWidth\": 60, \"featureHeight\": 40, "
           + "\"message\": \"" + message + "\", \"rewardType\": " + rewardType + ", \"rewardValue\": " + value + ", \"rewardMessage\": \"" + rewardMessage + "\"}";

    static string Document(params string[] entries) => "{\"promotes\": [" + string.Join(",", entries) + "]}";

    /// <summary>
    /// Keeps the game running until a worker's result shows, since a download does not follow the
    /// engine's stepped time. Callers assert the result, so a wait that gives up fails the test
    /// there.
    /// </summary>
    bool WaitReal(Func<bool> done) => ui.backend.RunUntilWorkersDone(done, 20);

    /// <summary>
    /// Null means that no toast is on the screen, which keeps "no toast" apart from a toast with
    /// empty text.
    /// </summary>
    string? ToastText() => Toast.instance!.isShowing ? Toast.instance.messageTransform!.GetComponent<Text>()!.text : null;

    [Fact]
    public void WithNoDocumentNothingIsPromotedAndNoFlagIsWritten()
    {
        // The dialog fixture turns the banner off through the same flag; this test watches the flag itself.
        CPlayerPrefs.DeleteKey("remove_ads");
        Assert.Null(promotions.promotes);
        Assert.Null(promotions.GetPromote(PromoteType.PopupDialog));
        Assert.Null(promotions.GetPromote(PromoteType.QuitDialog));
        Assert.Null(promotions.GetPromotes());

        promotions.UpdatePromotion();

        // Checks that the key is absent, not merely false: an update without a list must leave the
        // stored flag untouched, whereas taking back ad removal writes it.
        Assert.False(CPlayerPrefs.HasKey("remove_ads"));
        Assert.Empty(promotions.GetPackages());
    }

    [Fact]
    public void APromotionIsOfferedOnlyOnceItsPictureIsKept()
    {
        // The 300 ms delay leaves time for the first query below to run before the picture has
        // arrived.
        server.Slow("/late.png", TimeSpan.FromMilliseconds(300), TestPictures.Png());
        promotions.ApplyPromotion(Document(Entry(1, "org.example.late", "/late.png", 2, 5)));

        Assert.Null(promotions.GetPromote(PromoteType.PopupDialog));
        Assert.True(WaitReal(() => CUtils.IsCacheExists(server.Url("/late.png"))));
        Assert.Equal("org.example.late", promotions.GetPromote(PromoteType.PopupDialog)!.package);
        Assert.Null(promotions.GetPromote(PromoteType.QuitDialog));

        // Once the app is on the device there is nothing left to promote, so the offer ends
        // although its picture is still cached.
        apps.Install("org.example.late");
        Assert.Null(promotions.GetPromote(PromoteType.PopupDialog));
    }

    [Fact]
    public void ACoinRewardPaysWithAToastAndMarksTheApp()
    {
        promotions.ApplyPromotion(Document(Entry(1, "org.example.coins", "/pop.png", 2, 50, rewardMessage: "Thanks for trying it: +50 coins")));
        // The balance is compared with its value before the reward, so the test does not depend on
        // the starting coins.
        int before = CurrencyController.GetBalance();

        promotions.Reward("org.example.coins");
        ui.engine.Step(2);

        Assert.Equal(before + 50, CurrencyController.GetBalance());
        Assert.True(promotions.IsRewarded("org.example.coins"));
        Assert.Equal("Thanks for trying it: +50 coins", ToastText());
        Assert.Contains(ui.engine.log, l => l.text == "Promotion event promote_install_app: org.example.coins.");
    }

    [Fact]
    public void ARewardOfNothingOnlyMarksTheApp()
    {
        // The value of 50 is there on purpose: with reward type 0 it must be ignored, which shows
        // that the type decides and not the number.
        promotions.ApplyPromotion(Document(Entry(1, "org.example.none", "/pop.png", 0, 50)));
        int before = CurrencyController.GetBalance();

        promotions.Reward("org.example.none");
        // This package is not in the list. It is still marked as rewarded, but there is no entry
        // to take a payment or message from.
        promotions.Reward("org.example.gone");
        ui.engine.Step(2);

        Assert.Equal(before, CurrencyController.GetBalance());
        Assert.True(promotions.IsRewarded("org.example.none"));
        Assert.True(promotions.IsRewarded("org.example.gone"));
        Assert.Null(ToastText());
    }

    [Fact]
    public void WithNothingInstalledAReturnTakesBackAdRemovalAndPaysNothing()
    {
        promotions.ApplyPromotion(Document(Entry(1, "org.example.ads", "/pop.png", 1, 0), Entry(0, "org.example.coin", "/quit.png", 2, 30)));
        CUtils.SetRemoveAds(true);
        // Puts the app in the state an earlier ad removal would have left, without the app being
        // installed. The mark is kept under the package name followed by "_rewarded".
        CPlayerPrefs.SetBool("org.example.ads_rewarded", true);
        promotions.OnInstallClick("org.example.coin");
        int before = CurrencyController.GetBalance();

        // Going to the background and back is what sets off the check here; UpdatePromotion is not
        // called. Each state gets its own step so that the engine sees both changes.
        ui.backend.inForeground = false;
        ui.engine.Step();
        ui.backend.inForeground = true;
        ui.engine.Step();

        Assert.False(CUtils.IsAdsRemoved());
        // The flag is now stored as false rather than deleted, so the key exists while the ads are
        // back.
        Assert.True(CPlayerPrefs.HasKey("remove_ads"));
        Assert.False(promotions.IsRewarded("org.example.ads"));
        Assert.Equal(before, CurrencyController.GetBalance());
    }

    [Fact]
    public void AnAppThePlayerWentToInstallIsPaidOnceWhenFound()
    {
        // App a is listed twice, for 40 and for 999, and only its first entry may pay. App b is
        // installed but its install button was never clicked, so its 70 must not be paid.
        promotions.ApplyPromotion(Document(Entry(1, "org.example.a", "/pop.png", 2, 40), Entry(0, "org.example.a", "/quit.png", 2, 999), Entry(1, "org.example.b", "/pop.png", 2, 70)));
        promotions.OnInstallClick("org.example.a");
        apps.Install("org.example.a");
        apps.Install("org.example.b");
        int before = CurrencyController.GetBalance();

        promotions.UpdatePromotion();
        promotions.UpdatePromotion();
        // Applying a list again must not reopen a payment already made, so the rewarded mark has
        // to outlive the list it came from.
        promotions.ApplyPromotion(promotions.promotes == null ? null : Document(Entry(1, "org.example.a", "/pop.png", 2, 40)));
        promotions.UpdatePromotion();

        // Exactly 40: a second payment would give 80, paying both entries of app a 1039, and
        // paying app b as well 110.
        Assert.Equal(before + 40, CurrencyController.GetBalance());
        Assert.True(promotions.IsRewarded("org.example.a"));
        Assert.False(promotions.IsRewarded("org.example.b"));
        // Both apps are installed, yet neither is due a reward: a has been paid and b was never
        // clicked.
        Assert.Empty(promotions.GetInstalledApp());
    }

    /// <summary>
    /// Ad removal lasts only while the app is installed. Uninstalling clears the rewarded mark too,
    /// which lets the last install grant the removal again, and it does so without a second click
    /// because the first one is remembered.
    /// </summary>
    [Fact]
    public void AdRemovalFollowsTheAppInAndOut()
    {
        promotions.ApplyPromotion(Document(Entry(1, "org.example.ads", "/pop.png", 1, 0)));
        promotions.OnInstallClick("org.example.ads");

        apps.Install("org.example.ads");
        promotions.UpdatePromotion();
        Assert.True(CUtils.IsAdsRemoved());

        apps.Uninstall("org.example.ads");
        promotions.UpdatePromotion();
        Assert.False(CUtils.IsAdsRemoved());
        Assert.False(promotions.IsRewarded("org.example.ads"));

        apps.Install("org.example.ads");
        promotions.UpdatePromotion();
        Assert.True(CUtils.IsAdsRemoved());
    }

    /// <summary>
    /// The message is hidden only when the reward is ad removal and the ads are already gone, since
    /// it would then promise something the player has. A coin reward keeps its message.
    /// </summary>
    [Theory]
    [InlineData(2, false, true)]
    [InlineData(1, false, true)]
    [InlineData(1, true, false)]
    public void ThePopupShowsThePictureAndTheMessageUnlessTheAdsAreGoneAlready(int rewardType, bool adsRemoved, bool messageShown)
    {
        CUtils.SetRemoveAds(adsRemoved);
        promotions.ApplyPromotion(Document(Entry(1, "org.example.pop", "/pop.png", rewardType, 10, message: "Free coins inside")));
        Assert.True(WaitReal(() => CUtils.IsCacheExists(server.Url("/pop.png"))));

        var dialog = (PromoteDialog)ui.Open(DialogType.PromotePopup);

        Assert.Equal("org.example.pop", dialog.promote!.package);
        Assert.True(dialog.feature!.enabled);
        Assert.Equal((60f, 40f), (dialog.feature.sprite!.width, dialog.feature.sprite.height));
        Assert.Equal(messageShown, dialog.promoteMessage!.transform.parent!.gameObject.activeSelf);
        // The text is filled in even when its frame is hidden, so this and the width check below
        // hold for all three cases.
        Assert.Equal("Free coins inside", dialog.promoteMessage.text);
        var frame = (RectTransform)dialog.promoteMessage.transform.parent;
        // The frame follows the text's preferred width with 30 units added; the last argument
        // compares to two decimal places.
        Assert.Equal(dialog.promoteMessage.preferredWidth + 30, frame.sizeDelta.x, 2);
        Assert.Contains(ui.engine.log, l => l.text == "Promotion event promote_popup_show: org.example.pop.");
    }

    [Fact]
    public void InstallFromThePopupGoesToTheStoreRemembersTheClickAndCloses()
    {
        var opened = new List<string>();
        // Catches the address in a list instead of opening a browser. The opener is static, hence
        // the reset in the finally block.
        Application.urlOpener = opened.Add;
        try
        {
            promotions.ApplyPromotion(Document(Entry(1, "org.example.pop", "/pop.png", 2, 10)));
            Assert.True(WaitReal(() => CUtils.IsCacheExists(server.Url("/pop.png"))));
            var dialog = (PromoteDialog)ui.Open(DialogType.PromotePopup);

            dialog.OnInstallClick();
            ui.Settle();

            // The app's store page, the one the house adverts open for it.
            Assert.Equal(new[] { "https://runnel.games/apps/org.example.pop" }, opened);
            // This stored click is what later entitles the app to its reward; an installed app
            // without it is not paid.
            Assert.True(CPlayerPrefs.GetBool("org.example.pop_clicked_install", false));
            Assert.Null(ui.controller.current);
        }
        finally { Application.urlOpener = null; }
    }

    /// <summary>
    /// Reads the event record, one JSON object per line, and keeps the promotion category. The
    /// filter matches the raw text, so it relies on the record being written without spaces around
    /// the colon. A record not yet created counts as no events.
    /// </summary>
    List<string> PromotionEvents()
    {
        string file = Path.Combine(Application.persistentDataPath, CFirebase.FileName);
        return File.Exists(file) ? File.ReadAllLines(file).Where(l => l.Contains("\"category\":\"promotion\"", StringComparison.Ordinal)).ToList() : [];
    }

    [Fact]
    public void AnAppThePlayerWentToInstallIsPaidAtTheNextStartFromTheKeptListAndEveryMomentReachesTheEventRecord()
    {
        string list = Document(Entry(1, "org.example.start", "/pop.png", 2, 35));
        promotions.ApplyPromotion(list);
        Assert.True(WaitReal(() => CUtils.IsCacheExists(server.Url("/pop.png"))));
        var dialog = (PromoteDialog)ui.Open(DialogType.PromotePopup);
        Application.urlOpener = _ => { };
        try { dialog.OnInstallClick(); }
        finally { Application.urlOpener = null; }
        ui.Settle();

        // The next start: the list comes from the kept copy (the server is slow to answer) and the app is there now.
        File.WriteAllText(Path.Combine(Application.persistentDataPath, PromotionSettings.current.cacheFile), list);
        // Five seconds is far longer than the two engine steps below take, so the payment can only
        // come from the kept copy of the list.
        server.Slow("/list.json", TimeSpan.FromSeconds(5), System.Text.Encoding.UTF8.GetBytes(list));
        // Must come before the new controller is added, because that controller is to start with
        // this address.
        PromotionSettings.current = new PromotionSettings { address = server.Url("/list.json") };
        apps.Install("org.example.start");
        int before = CurrencyController.GetBalance();
        new GameObject("NextStart").AddComponent<PromoteController>();
        ui.engine.Step(2);

        Assert.Equal(before + 35, CurrencyController.GetBalance());
        Assert.True(PromoteController.instance!.IsRewarded("org.example.start"));
        // The order matters as well as the content: shown, clicked, then installed, with the last
        // one written by the new controller.
        Assert.Equal(
        [
            "promote_popup_show org.example.start",
            "promote_popup_click_install org.example.start",
            "promote_install_app org.example.start",
        ], PromotionEvents().Select(l =>
        {
            using var line = System.Text.Json.JsonDocument.Parse(l);
            return line.RootElement.GetProperty("item").GetString() + " " + line.RootElement.GetProperty("value").GetString();
        }));
    }

    [Fact]
    public void ThePopupOpensFromASceneEventOnlyWhenThereIsAPromotion()
    {
        var opener = new GameObject("Opener").AddComponent<ShowPromoteDialog>();
        opener.Show();
        ui.engine.RunFor(1f);
        Assert.Null(ui.controller.current);

        promotions.ApplyPromotion(Document(Entry(1, "org.example.pop", "/pop.png", 2, 10)));
        Assert.True(WaitReal(() => CUtils.IsCacheExists(server.Url("/pop.png"))));
        // The opener waits before showing the dialog. Nothing is up after 0.5 s and the popup is
        // there after 0.7 s, so the delay lies between the two.
        opener.Show();
        ui.engine.RunFor(0.5f);
        Assert.Null(ui.controller.current);
        ui.engine.RunFor(0.2f);
        Assert.IsType<PromoteDialog>(ui.controller.current);
    }

    [Fact]
    public void WithoutTheMessageTheQuitDialogPutsTheInstallButtonInItsPlace()
    {
        promotions.ApplyPromotion(Document(Entry(0, "org.example.q", "/quit.png", 2, 10, message: "")));
        Assert.True(WaitReal(() => CUtils.IsCacheExists(server.Url("/quit.png"))));

        var dialog = (PromoteQuitDialog)ui.Open(DialogType.PromoteQuit);

        Assert.False(dialog.promoteMessage!.transform.parent!.gameObject.activeSelf);
        // With the message frame hidden, the install button moves to the message's position,
        // raised by 0.1. The distance is compared with a small tolerance because these are floats.
        var expected = dialog.promoteMessage.transform.position + new Vector3(0, 0.1f, 0);
        Assert.True((dialog.installBtn!.position - expected).magnitude < 1e-3f);

        dialog.OnYesClick();
        Assert.True(Application.quitRequested);
    }

    /// <summary>
    /// Both dialogs close themselves when no promotion is ready. For the quit dialog this must not
    /// count as a yes, so no quit may be requested.
    /// </summary>
    [Theory]
    [InlineData(DialogType.PromotePopup)]
    [InlineData(DialogType.PromoteQuit)]
    public void APromotionDialogWithNothingToShowClosesAgain(DialogType type)
    {
        ui.Open(type);

        Assert.Null(ui.controller.current);
        Assert.Contains(ui.engine.log, l => l.text == "A promotion dialog opened with no promotion to show; it closes.");
        Assert.False(Application.quitRequested);
    }

    [Fact]
    public void APictureNoLongerNamedByTheKeptListIsRemovedWithAnythingElseInTheFolder()
    {
        // Stands for a file that does not belong to the game. The random name keeps runs from
        // colliding in the shared temp folder.
        string outside = Path.Combine(Path.GetTempPath(), "runnel-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "the player's own file");
        try
        {
            Directory.CreateDirectory(PictureCache.folder);
            string named = CUtils.GetLocalPath(server.Url("/pop.png"))!;
            string old = CUtils.GetLocalPath(server.Url("/last-weeks.png"))!;
            File.WriteAllBytes(named, TestPictures.Png(60, 40));
            File.WriteAllBytes(old, TestPictures.Png(60, 40));
            File.WriteAllText(Path.Combine(PictureCache.folder, "left-over.png.part"), "half");
            File.CreateSymbolicLink(Path.Combine(PictureCache.folder, "out.png"), outside);

            // The clean-up happens inside this call, so the folder can be checked straight away.
            // The outdated picture, the half-written part and the link go; the link's target must
            // survive.
            promotions.ApplyPromotion(Document(Entry(1, "org.example.pop", "/pop.png", 2, 5)));

            Assert.Equal([Path.GetFileName(named)], Directory.GetFileSystemEntries(PictureCache.folder).Select(Path.GetFileName));
            Assert.Equal("the player's own file", File.ReadAllText(outside));
        }
        finally { File.Delete(outside); }
    }

    [Fact]
    public void ThePictureFolderIsTrimmedToItsCapLeastRecentlyUsedFirst()
    {
        // Five pictures of 8 MB named by the list: 40 MB, past the 32 MB cap by one picture.
        Directory.CreateDirectory(PictureCache.folder);
        var names = Enumerable.Range(1, 5).Select(i => $"/big{i}.png").ToArray();
        var start = DateTime.UtcNow.AddHours(-5);
        // Only big1 gets the current time. The others are about five hours old and a minute apart,
        // which makes big2 the oldest although it is neither first nor last in the list.
        for (int i = 0; i < names.Length; i++)
        {
            string path = CUtils.GetLocalPath(server.Url(names[i]))!;
            File.WriteAllBytes(path, new byte[8 * 1024 * 1024]);
            // The first was used most recently, the second least.
            File.SetLastWriteTimeUtc(path, i == 0 ? DateTime.UtcNow : start.AddMinutes(i));
        }

        promotions.ApplyPromotion(Document(names.Select((n, i) => Entry(1, "org.example.big" + i, n, 2, 5)).ToArray()));

        var left = names.Where(n => File.Exists(CUtils.GetLocalPath(server.Url(n)))).ToArray();
        // Removing big2 alone brings 40 MB down to exactly 32 MB, so a folder that just reaches
        // the cap is within it and nothing more is removed.
        Assert.Equal(["/big1.png", "/big3.png", "/big4.png", "/big5.png"], left);
        Assert.True(Directory.GetFiles(PictureCache.folder).Sum(f => new FileInfo(f).Length) <= 32L * 1024 * 1024);
    }
}
