/*
 * Plays the rewarded video from the offer to the pay-out in a stepped game. The tests check that a
 * showing pays once, that one closed early pays nothing, and that the waiting period runs from the
 * last reward. Game sets the reward to 5 coins and the period to 300 seconds, with a reel of 15
 * seconds unless a test brings its own settings. The time of the last reward is stored under
 * RewardedVideoCallBack.ACTION_NAME, and several tests move it back to start in the middle of a
 * period. Balances are compared with one read before the showing.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Services;

public sealed class RewardedVideoTests
{
    /// <summary>
    /// Amount is in coins and Period in seconds; a reward 100 seconds old therefore leaves 300 -
    /// 100 = 200 to wait.
    /// </summary>
    const int Amount = 5, Period = 300;

    static AdvertFixture Game(HouseAdSettings? settings = null) => new(settings ?? new HouseAdSettings { rewardedSeconds = 15 }, configure: c =>
    {
        c.rewardedVideoAmount = Amount;
        c.rewardedVideoPeriod = Period;
    });

    static RectTransform Canvas()
    {
        var canvasObj = GameObject.CreateUI("Canvas");
        canvasObj.AddComponent<Canvas>();
        ((RectTransform)canvasObj.transform).sizeDelta = new Vector2(1080, 1920);
        return (RectTransform)canvasObj.transform;
    }

    static string ToastText() => Toast.instance!.messageTransform!.GetComponent<Text>()!.text;

    /// <summary>The stored text of the balance in the preference file on disk.</summary>
    static string StoredCoins()
    {
        // Reads the file itself, not the preferences held in memory, so it shows what would
        // survive if the game were killed now. A missing file or key does not throw.
        string path = Path.Combine(Application.persistentDataPath, PlayerPrefs.FileName);
        if (!File.Exists(path)) return "";
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("entries").TryGetProperty(CurrencyController.CURRENCY, out var e) ? e.GetRawText() : "";
    }

    [Fact]
    public void AFreshInstallWatchesAVideoForTheConfiguredCoinsAndASecondTapWithinThePeriodIsAskedToWait()
    {
        using var f = Game();
        var button = RewardedOffer.Plain(Canvas(), SceneParts.Centre, Vector2.zero);
        f.RunFor(1f);
        Assert.Equal(RewardedOfferLabel.Offer(Amount), button.GetComponentInChildren<Text>()!.text);
        Assert.Equal("Watch a video for 5 coins", RewardedOfferLabel.Offer(Amount));
        int before = CurrencyController.GetBalance();

        f.Click(button);
        Assert.True(f.stage.reel!.gameObject.activeSelf);
        // 14.5 seconds is just short of the reel's 15, so nothing may have been paid yet.
        f.RunFor(14.5f);
        Assert.Equal(before, CurrencyController.GetBalance());
        string storedBefore = StoredCoins(), storedWhenPaid = "";
        // Reads the file at the very moment the pay-out is logged. A look after RunFor could not
        // tell whether the save came with the payment or some frames later.
        void Paid(Debug.Level level, string line)
        {
            if (line.StartsWith("The rewarded video paid", StringComparison.Ordinal)) storedWhenPaid = StoredCoins();
        }
        Debug.logged += Paid;
        // 14.5 + 0.6 = 15.1 seconds carries the reel past its end. The finally takes the handler
        // off again because the log event is static and would go on calling it in other tests.
        try { f.RunFor(0.6f); }
        finally { Debug.logged -= Paid; }
        Assert.Equal(before + Amount, CurrencyController.GetBalance());
        // The new balance is in the file on disk already when the pay-out is logged, within its frame.
        Assert.NotEqual(storedBefore, storedWhenPaid);
        Assert.Equal(StoredCoins(), storedWhenPaid);
        Assert.Equal("You've received 5 coins", ToastText());
        // The reward's time was stamped during the 0.6 seconds just run, so its age cannot be more
        // than that.
        Assert.InRange(CUtils.GetCurrentTime() - CUtils.GetActionTime(RewardedVideoCallBack.ACTION_NAME), 0, 0.6);

        f.stage.reel.OnCloseClick();
        // Four seconds are plenty for the next video to load but few of the 300 to wait, so the
        // refusal below comes from the period and not from a missing video.
        f.RunFor(4f);
        f.Click(button);
        Assert.False(f.stage.reel.gameObject.activeSelf);
        Assert.Equal(RewardedVideoButton.NOT_AVAILABLE, ToastText());
        Assert.Equal("The video is not ready yet. Try again in a moment.", RewardedVideoButton.NOT_AVAILABLE);
        Assert.Equal(before + Amount, CurrencyController.GetBalance());
    }

    [Fact]
    public void AVideoClosedBeforeItsRewardPaysNothingStartsNoPeriodAndIsReplacedAnyway()
    {
        using var f = Game();
        f.RunFor(1f);
        int before = CurrencyController.GetBalance();
        f.ads.ShowRewardBasedVideo();
        f.RunFor(10f);
        f.stage.reel!.OnCloseClick();
        f.RunFor(0.5f);
        Assert.Equal(before, CurrencyController.GetBalance());
        // No reward time was stored, so no waiting period has begun.
        Assert.False(CPlayerPrefs.HasKey("rewarded_video_time"));
        // The first request was made at the start and the second after the early close.
        Assert.Equal(2, f.Requests("rewarded"));
        // The half second since the close covers the 0.3 second latency, so the replacement is
        // loaded already.
        Assert.True(RewardedVideoButton.IsAvailableToShow());
        Assert.Equal(1, f.Count("The rewarded video closed early; it pays nothing."));
    }

    [Fact]
    public void OneVideoIsPaidOnceWhateverNumberOfOffersAreOnScreenAndHoweverOftenItsRewardIsReported()
    {
        using var f = Game();
        var canvas = Canvas();
        // Three offers are on screen at once. If each of them paid on the reward, the balance
        // would rise by 15 and not by 5.
        RewardedOffer.Plain(canvas, SceneParts.Centre, new Vector2(0, 300));
        RewardedOffer.Group(canvas, SceneParts.Centre, new Vector2(0, 0));
        RewardedOffer.Group(canvas, SceneParts.Centre, new Vector2(0, -300));
        f.RunFor(1f);
        int before = CurrencyController.GetBalance();
        f.ads.ShowRewardBasedVideo();
        f.RunFor(15.2f);
        Assert.Equal(before + Amount, CurrencyController.GetBalance());

        // A network that reports the same reward again, before or after the close, is not paid twice.
        var callback = Runnel.Engine.Object.FindObjectOfType<RewardedVideoCallBack>()!;
        // The first repeat comes while the reel is still open, the second after its close; each
        // must give a warning and no coins.
        callback.HandleRewardBasedVideoRewarded(null, new AdReward { Type = "coins", Amount = 1 });
        f.stage.reel!.OnCloseClick();
        f.RunFor(0.1f);
        callback.HandleRewardBasedVideoRewarded(null, new AdReward { Type = "coins", Amount = 1 });
        Assert.Equal(before + Amount, CurrencyController.GetBalance());
        Assert.Equal(2, f.engine.Warnings.Count(w => w == "A second reward for the same video was reported; it is not paid again."));
        // The event log must hold a single reward as well, or its figures would disagree with the
        // coins paid.
        Assert.Single(File.ReadAllLines(Path.Combine(Application.persistentDataPath, CFirebase.FileName)),
            l => l.Contains("\"category\":\"rewarded_video\",\"item\":\"on_rewarded\"", StringComparison.Ordinal));

        // The next showing pays again.
        CUtils.SetActionTime(RewardedVideoCallBack.ACTION_NAME, 1);
        f.RunFor(0.5f);
        f.ads.ShowRewardBasedVideo();
        f.RunFor(15.2f);
        // Two showings paid, 2 * 5 = 10 coins in all, so refusing repeats does not block the next
        // video.
        Assert.Equal(before + 2 * Amount, CurrencyController.GetBalance());
    }

    [Fact]
    public void ARewardThatArrivesAfterTheScreenChangedIsStillPaidOnce()
    {
        using var f = Game();
        SceneManager.RegisterScene(91, "Other", Ui.DialogFixture.BuildScene);
        RewardedOffer.Group(Canvas(), SceneParts.Centre, Vector2.zero);
        f.RunFor(1f);
        int before = CurrencyController.GetBalance();
        var group = Runnel.Engine.Object.FindObjectOfType<RewardedVideoGroup>()!;
        // The showing is started by the group itself, so the object that asked for the video is
        // gone when the reward arrives.
        group.OnClick();
        f.RunFor(5f);
        GameLoop.LoadSceneNow(91);
        f.RunFor(0.1f);
        // The variable still holds a reference, but a destroyed object compares equal to null
        // through the engine's own operator. Assert.Null looks at the reference alone and would
        // fail here.
        Assert.True(group == null);
        Assert.True(f.stage.reel!.gameObject.activeSelf);
        // 5 + 0.1 + 10.5 = 15.6 seconds: the reel goes on through the change of scene and reaches
        // its end.
        f.RunFor(10.5f);
        Assert.Equal(before + Amount, CurrencyController.GetBalance());
        Assert.Empty(f.engine.Errors);
    }

    [Fact]
    public void AGroupMadeAHundredSecondsAfterTheLastRewardCountsDownTheTwoHundredLeft()
    {
        using var f = Game();
        f.RunFor(1f);
        // Moves the last reward back 100 seconds, which leaves 200, shown as 03:20.
        CUtils.SetActionTime(RewardedVideoCallBack.ACTION_NAME, CUtils.GetCurrentTime() - 100);
        var group = RewardedOffer.Group(Canvas(), SceneParts.Centre, Vector2.zero);
        f.engine.Step();
        Assert.False(group.buttonGroup!.activeSelf);
        Assert.True(group.textGroup!.activeSelf);
        Assert.Equal(200, group.timerText!.timeValue);
        Assert.Equal("03:20", group.timerText.GetComponent<Text>()!.text);
        // Two whole seconds pass, 200 - 2 = 198; the extra 0.05 keeps the check clear of the
        // moment the second changes.
        f.RunFor(2.05f);
        Assert.Equal(198, group.timerText.timeValue);
    }

    [Fact]
    public void AGroupMadeWithNoVideoLoadedShowsNothingUntilAVideoLoadsAndThePeriodHasPassed()
    {
        // The first rewarded load fails, so the group is made with no video ready.
        using var f = Game(new HouseAdSettings { rewarded = new() { failFirst = 1 } });
        f.RunFor(1f);
        CUtils.SetActionTime(RewardedVideoCallBack.ACTION_NAME, CUtils.GetCurrentTime() - 100);
        var group = RewardedOffer.Group(Canvas(), SceneParts.Centre, Vector2.zero);
        f.engine.Step();
        // With no video there is no button, and there is no countdown either, although 200 seconds
        // of the period remain.
        Assert.False(group.buttonGroup!.activeSelf);
        Assert.False(group.textGroup!.activeSelf);

        // The second load fills, since only the first was told to fail. The button still has to
        // wait, as only about 102 of the 300 seconds are over.
        f.ads.RequestRewardBasedVideo();
        f.RunFor(2f);
        Assert.False(group.buttonGroup.activeSelf);
        // 100 + 2 + 200 = 302 seconds, past the period. The run after it gives the group a little
        // over a second to notice.
        f.Wait(200);
        f.RunFor(1.05f);
        Assert.True(group.buttonGroup.activeSelf);
    }

    [Fact]
    public void BackFromTheBackgroundTheCountdownJumpsToTheTimeReallyLeft()
    {
        using var f = Game();
        f.RunFor(1f);
        CUtils.SetActionTime(RewardedVideoCallBack.ACTION_NAME, CUtils.GetCurrentTime() - 100);
        var group = RewardedOffer.Group(Canvas(), SceneParts.Centre, Vector2.zero);
        f.engine.Step();
        Assert.Equal(200, group.timerText!.timeValue);

        f.backend.inForeground = false;
        // Runs a frame in the background before the wait, so that the engine sees the game leave
        // and then come back.
        f.engine.Step();
        f.Wait(60);
        f.backend.inForeground = true;
        f.engine.Step();
        // 300 - 100 - 60 = 140. No frames ran during those 60 seconds, so the countdown has to be
        // worked out again from the stored time; counting on from 200 would be a minute out.
        Assert.Equal(140, group.timerText.timeValue);
        Assert.True(group.textGroup!.activeSelf);
    }

    [Fact]
    public void ARemainingTimeAlreadyGoneShowsTheCountdownAndHidesItAtOnce()
    {
        using var f = Game();
        f.RunFor(1f);
        var group = RewardedOffer.Group(Canvas(), SceneParts.Centre, Vector2.zero);
        f.engine.Step();
        group.textGroup!.SetActive(false);
        CUtils.SetActionTime(RewardedVideoCallBack.ACTION_NAME, CUtils.GetCurrentTime() - 400);
        // 300 - 400 = -100, a time already gone. No frame runs before the checks, so the call
        // itself must hide the countdown and leave the timer at 0, not at a negative value.
        group.ShowTimerText((int)(Period - CUtils.GetActionDeltaTime(RewardedVideoCallBack.ACTION_NAME)));
        Assert.False(group.textGroup.activeSelf);
        Assert.Equal(0, group.timerText!.timeValue);
    }

    [Fact]
    public void AfterARewardTheGroupSwapsItsButtonForTheFullPeriodsCountdown()
    {
        using var f = Game();
        var group = RewardedOffer.Group(Canvas(), SceneParts.Centre, Vector2.zero);
        // Long enough for the first video to load and for the group to offer its button.
        f.RunFor(1.5f);
        Assert.True(group.buttonGroup!.activeSelf);
        f.Click(group.buttonGroup.transform);
        f.RunFor(15.2f);
        Assert.False(group.buttonGroup.activeSelf);
        Assert.True(group.textGroup!.activeSelf);
        // The reward falls at about 15 seconds of the 15.2 run, so the countdown has just started
        // and reads 299 or 300.
        Assert.InRange(group.timerText!.timeValue, Period - 1, Period);
    }

    [Fact]
    public void APlayerShortOfCoinsForAPackIsOfferedAVideoThatPays()
    {
        using var f = Game();
        f.RunFor(1f);
        var dialog = (UnlockPackageDialog)DialogController.instance!.GetDialog(DialogType.UnlockPackage)!;
        // The pack is set before the window is shown, because the window decides on the video
        // offer as it opens.
        dialog.worldIndex = 1;
        DialogController.instance.ShowDialog(dialog, DialogShow.REPLACE_CURRENT);
        f.RunFor(0.5f);
        // Offered as the window opens: the player need not first tap an Unlock that cannot work.
        Assert.True(dialog.videoOffer!.activeSelf);
        Assert.True(dialog.shortText!.gameObject.activeSelf);

        // An unlock that the player cannot afford must leave the offer in place.
        dialog.OnUnlockbyCoin();
        f.engine.Step();
        Assert.True(dialog.videoOffer.activeSelf);
        Assert.Equal("Watch a video for 5 coins", dialog.videoOffer.GetComponentInChildren<Text>()!.text);
        // Read after the failed unlock, so the comparison at the end covers the video's coins
        // alone.
        int before = CurrencyController.GetBalance();
        f.Click(dialog.videoOffer.transform);
        Assert.True(f.stage.reel!.gameObject.activeSelf);
        f.RunFor(15.2f);
        Assert.Equal(before + Amount, CurrencyController.GetBalance());
    }
}
