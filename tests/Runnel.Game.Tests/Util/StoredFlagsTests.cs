/*
 * Checks the small settings that CUtils keeps in the encrypted store: flags, version texts,
 * numbers and scene counters. Each test gets its own StoreFixture and disposes of it afterwards.
 * Values are set through CUtils and mostly read back twice, through its getter and through
 * CPlayerPrefs under the literal key. This pins the key names, on which already saved data
 * depends.
 */
using Runnel.Game.Tests.Storage;

namespace Runnel.Game.Tests.Util;

[Collection("Store")]
public sealed class StoredFlagsTests : IDisposable
{
    readonly StoreFixture store = new();

    public void Dispose() => store.Dispose();

    /// <summary>
    /// Each row holds the stored key, the setter and the getter. The page flag needs lambdas
    /// because its key ends in the page name.
    /// </summary>
    public static TheoryData<string, Action, Func<bool>> Flags => new()
    {
        { "rate_game", CUtils.SetRateGame, CUtils.IsGameRated },
        { "like_page_runnel", () => CUtils.SetLikeFbPage("runnel"), () => CUtils.IsLikedFbPage("runnel") },
        { "remove_ads", () => CUtils.SetRemoveAds(true), CUtils.IsAdsRemoved },
        { "logged_in_fb", CUtils.SetLoggedInFb, CUtils.IsLoggedInFb },
        { "init_game", CUtils.SetInitGame, CUtils.IsGameInitialzied },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void FlagsStartFalseAndAreStoredAsAnEncryptedOne(string key, Action set, Func<bool> get)
    {
        Assert.False(get());
        set();
        Assert.True(get());
        // The fallback of -1 tells a missing key from a stored 0.
        Assert.Equal(1, CPlayerPrefs.GetInt(key, -1));
        // Reads the same key from the underlying PlayerPrefs, where the value must not appear as a
        // plain "1".
        Assert.NotEqual("1", Runnel.Engine.PlayerPrefs.GetString(key));
    }

    [Fact]
    public void RemoveAdsCanBeTurnedOffAgainAndPagesAreSeparate()
    {
        CUtils.SetRemoveAds(true);
        CUtils.SetRemoveAds(false);
        Assert.False(CUtils.IsAdsRemoved());

        CUtils.SetLikeFbPage("one");
        Assert.False(CUtils.IsLikedFbPage("two"));
    }

    public static TheoryData<string, Action<string>, Func<string>> Versions => new()
    {
        { "android_version", CUtils.SetAndroidVersion, CUtils.GetAndroidVersion },
        { "ios_version", CUtils.SetIOSVersion, CUtils.GetIOSVersion },
        { "wp_version", CUtils.SetWindowsPhoneVersion, CUtils.GetWindowsPhoneVersion },
    };

    [Theory]
    [MemberData(nameof(Versions))]
    public void VersionTextsDefaultToOnePointZero(string key, Action<string> set, Func<string> get)
    {
        Assert.Equal("1.0", get());
        set("2.3.4");
        Assert.Equal("2.3.4", get());
        Assert.Equal("2.3.4", CPlayerPrefs.GetString(key));
    }

    [Fact]
    public void NumbersDefaultToZero()
    {
        // Both are read before anything is stored, so these are the defaults.
        Assert.Equal((0, 0), (CUtils.GetVersionCode(), CUtils.GetAutoSigninGPS()));
        CUtils.SetVersionCode(12);
        CUtils.SetAutoSigninGPS(1);
        Assert.Equal(12, CPlayerPrefs.GetInt("game_version_code"));
        Assert.Equal(1, CPlayerPrefs.GetInt("auto_sign_in_gps"));
    }

    [Fact]
    public void EnteringASceneCountsFromOne()
    {
        // The call returns the count after adding one, so the first entry gives 1. Each scene name
        // has its own key, which is why "Play" starts at 1 again after "Home" has reached 2.
        Assert.Equal(1, CUtils.IncreaseNumofEnterScene("Home"));
        Assert.Equal(1, CPlayerPrefs.GetInt("numof_enter_scene_Home"));
        Assert.Equal(2, CUtils.IncreaseNumofEnterScene("Home"));
        Assert.Equal(1, CUtils.IncreaseNumofEnterScene("Play"));
        Assert.Equal(2, CUtils.GetNumofEnterScene("Home"));

        CUtils.SetNumofEnterScene("Home", 40);
        Assert.Equal(41, CUtils.IncreaseNumofEnterScene("Home"));
    }
}
