/*
 * Tests how PromoteController reads, refuses, pays for and keeps promotion lists. Most tests hand
 * a document straight to ApplyPromotion; the last ones let the controller fetch it from a local
 * web server, or find the copy kept in promotions.json. Test documents grow from one good entry:
 * With swaps the value of a key, Find locates it and Doc wraps entries into a list. Refusals are
 * counted by their line in the engine log.
 */
using System.Text;
using Runnel.Engine;

namespace Runnel.Game.Tests.Services;

[Collection("Engine")]
public sealed class PromotionDocumentTests : IDisposable
{
    readonly WebFixture web = new();
    readonly InstalledApps apps = new();
    readonly PromotionSettings oldSettings = PromotionSettings.current;
    readonly PromoteController promotions;

    public PromotionDocumentTests()
    {
        // Fresh settings name no address, so this controller fetches nothing and the documents
        // come only from the test. Fetching tests set an address and create a controller of their
        // own.
        PromotionSettings.current = new PromotionSettings();
        promotions = new GameObject("Promotions").AddComponent<PromoteController>();
        web.engine.Step();
    }

    public void Dispose()
    {
        PromotionSettings.current = oldSettings;
        apps.Dispose();
        web.Dispose();
    }

    /// <summary>
    /// Find relies on this exact layout: one space after each colon, and no escaped quotes inside
    /// the texts.
    /// </summary>
    const string Good = """{"type": 1, "package": "org.example.good", "featureUrl": "http://127.0.0.1:9/p.png", "featureWidth": 60, "featureHeight": 40, "message": "Hi", "rewardType": 2, "rewardValue": 50, "rewardMessage": "Thanks"}""";

    static string Doc(params string[] entries) => "{\"promotes\": [" + string.Join(",", entries) + "]}";

    /// <summary>
    /// Swaps one value and leaves the rest good, so a refusal can only come from that field.
    /// With("type", "7") turns "type": 1 into "type": 7.
    /// </summary>
    static string With(string key, string json) => Good.Replace(Find(key), "\"" + key + "\": " + json);

    /// <summary>
    /// Returns the key with its value as written in Good, such as "featureWidth": 60 without the
    /// comma. A number ends at the next comma or brace; a text ends after its closing quote, so
    /// commas within it do no harm. The key must exist in Good, or the search from -1 throws.
    /// </summary>
    static string Find(string key)
    {
        int at = Good.IndexOf("\"" + key + "\"", StringComparison.Ordinal);
        int end = Good.IndexOfAny(new[] { ',', '}' }, Good.IndexOf(':', at) + 1);
        if (Good[Good.IndexOf(':', at) + 2] == '"') end = Good.IndexOf('"', Good.IndexOf(':', at) + 3) + 1;
        return Good[at..end];
    }

    /// <summary>
    /// Counts over the whole test, as the log is not cleared between documents.
    /// </summary>
    int Refusals => web.engine.log.Count(l => l.text.StartsWith("The promotion list was refused", StringComparison.Ordinal));

    [Fact]
    public void AGoodDocumentIsReadWithEveryField()
    {
        promotions.ApplyPromotion(Doc(Good, """{"package": "org.example.bare", "featureUrl": "https://127.0.0.1:9/b.jpg", "extra": [1, 2]}"""));

        var p = promotions.promotes![0];
        // The numbers in the document stand for enum values: type 1 is PopupDialog and rewardType
        // 2 is Currency.
        Assert.Equal((PromoteType.PopupDialog, "org.example.good", 60, 40), (p.type, p.package, p.featureWidth, p.featureHeight));
        Assert.Equal(("Hi", RewardType.Currency, 50, "Thanks"), (p.message, p.rewardType, p.rewardValue, p.rewardMessage));
        // Only package and featureUrl were given: the missing fields fall back to QuitDialog, no
        // reward, 0 and an empty message, and the unknown "extra" field is passed over.
        var bare = promotions.promotes[1];
        Assert.Equal((PromoteType.QuitDialog, RewardType.None, 0, ""), (bare.type, bare.rewardType, bare.rewardValue, bare.message));
        Assert.Equal(new[] { "org.example.good", "org.example.bare" }, promotions.GetPackages());
        Assert.Equal(0, Refusals);
    }

    public static TheoryData<string, string> Hostile()
    {
        // Where a key is dropped, its comma goes with it, so the document stays valid JSON and
        // only the missing field counts. The last case pads a good document with spaces, which
        // JSON allows, so nothing but its size can get it refused.
        var d = new TheoryData<string, string>
        {
            { "not JSON", "{\"promotes\": [" },
            { "a list at the top", "[" + Good + "]" },
            { "no list", "{\"promos\": []}" },
            { "a list that is an object", "{\"promotes\": {}}" },
            { "an entry that is a number", Doc("3") },
            { "a type given as text", Doc(With("type", "\"1\"")) },
            { "an unknown type", Doc(With("type", "7")) },
            { "an unknown reward", Doc(With("rewardType", "3")) },
            { "a negative reward", Doc(With("rewardValue", "-5")) },
            { "a huge reward", Doc(With("rewardValue", "2000000000")) },
            { "a fractional size", Doc(With("featureWidth", "60.5")) },
            { "a number too large for its field", Doc(With("featureHeight", "99999999999")) },
            { "a message that is a list", Doc(With("message", "[\"a\"]")) },
            { "a file address", Doc(With("featureUrl", "\"file:///etc/passwd\"")) },
            { "a script address", Doc(With("featureUrl", "\"javascript:alert(1)\"")) },
            { "a relative address", Doc(With("featureUrl", "\"/p.png\"")) },
            { "no picture address", Doc(Good.Replace(Find("featureUrl") + ",", "")) },
            { "no app id", Doc(Good.Replace(Find("package") + ",", "")) },
            { "an app id with a path", Doc(With("package", "\"../../prefs\"")) },
            { "an app id with a separator", Doc(With("package", "\"a/b\"")) },
            { "a very long message", Doc(With("message", "\"" + new string('m', 5000) + "\"")) },
            { "thousands of entries", Doc(Enumerable.Repeat(Good, 3000).ToArray()) },
            { "deep nesting", "{\"promotes\": [" + new string('[', 64) + new string(']', 64) + "]}" },
            { "over 256 KB", Doc(Good) + new string(' ', 300 * 1024) },
        };
        return d;
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void AHostileDocumentIsRefusedWithOneLineAndNothingIsPromoted(string what, string data)
    {
        // A good list is in place first, so the null afterwards shows that a refusal clears what
        // was promoted before.
        promotions.ApplyPromotion(Doc(Good));
        Assert.NotNull(promotions.promotes);

        promotions.ApplyPromotion(data);

        Assert.Null(promotions.promotes);
        Assert.True(Refusals == 1, what);
        Assert.Null(promotions.GetPromote(PromoteType.PopupDialog));
        Assert.Empty(promotions.GetPackages());
    }

    /// <summary>
    /// A few hundred documents made from good ones by random damage: keys dropped, values swapped for other
    /// kinds, entries repeated, text cut. None may throw, and whatever is accepted pays each installed app
    /// once however often the game returns.
    /// </summary>
    [Fact]
    public void DamagedDocumentsNeverThrowAndNeverPayTwice()
    {
        // The fixed seed repeats the same documents in each run, so a failure can be reproduced.
        var rng = new Random(1234);
        // The mix holds wrong kinds as well as edge values: 2147483648 is one above the largest
        // int, and 1e3 is a whole number in another notation.
        string[] values = { "0", "1", "2", "-1", "3", "50", "1e3", "2147483648", "\"1\"", "\"\"", "null", "true", "[]", "{}", "\"http://127.0.0.1:9/x.png\"", "\"ftp://x\"", "\"org.example.x\"" };
        string[] keys = { "type", "package", "featureUrl", "featureWidth", "featureHeight", "message", "rewardType", "rewardValue", "rewardMessage" };
        int accepted = 0, refused = 0;

        for (int variant = 0; variant < 300; variant++)
        {
            var entries = new List<string>();
            int count = rng.Next(0, 5);
            for (int e = 0; e < count; e++)
            {
                // Up to four entries share three possible ids, so repeated apps turn up within a
                // document. The variant number keeps these ids apart from those of other rounds,
                // whose apps may already be rewarded.
                string package = $"org.example.p{variant}.{rng.Next(0, 3)}";
                string entry = Good.Replace("org.example.good", package).Replace("\"rewardValue\": 50", "\"rewardValue\": " + rng.Next(0, 100));
                int damage = rng.Next(0, 4);
                for (int k = 0; k < damage; k++)
                {
                    string key = keys[rng.Next(keys.Length)];
                    int at = entry.IndexOf("\"" + key + "\"", StringComparison.Ordinal);
                    // Earlier damage may have renamed this key, and then there is nothing left to
                    // change.
                    if (at < 0) continue;
                    switch (rng.Next(3))
                    {
                        // Renaming the key to an unknown one has the effect of dropping the field.
                        case 0: entry = entry.Replace("\"" + key + "\"", "\"x" + key + "\""); break;
                        // This puts a second value for the same key in front of the first, so the
                        // object holds the key twice.
                        case 1: entry = entry.Insert(at, "\"" + key + "\": " + values[rng.Next(values.Length)] + ", "); break;
                        // The value moves under another known key, which may give it the wrong
                        // kind or repeat a key already there.
                        default: entry = entry.Replace("\"" + key + "\"", "\"" + keys[rng.Next(keys.Length)] + "\""); break;
                    }
                }
                entries.Add(entry);
            }
            string doc = Doc(entries.ToArray());
            // About one document in ten is cut at a random place, possibly down to nothing.
            if (rng.Next(10) == 0) doc = doc[..rng.Next(doc.Length)];

            // Taken anew in each round, because the payments of earlier documents stay in the
            // balance.
            int before = CurrencyController.GetBalance();
            promotions.ApplyPromotion(doc);
            if (promotions.promotes == null) { refused++; continue; }
            accepted++;

            var expected = new Dictionary<string, int>();
            foreach (var p in promotions.promotes)
            {
                apps.Install(p.package);
                promotions.OnInstallClick(p.package);
                // Only the first entry of an app counts: with rewards of 30 and 80 for the same
                // package, 30 is expected. An entry without a currency reward still has to end up
                // as rewarded, with 0.
                if (!expected.ContainsKey(p.package)) expected[p.package] = p.rewardType == RewardType.Currency ? p.rewardValue : 0;
            }
            // Repeated updates, and the same document applied again, must not raise the total
            // above one payment for each app.
            promotions.UpdatePromotion();
            promotions.UpdatePromotion();
            promotions.ApplyPromotion(doc);
            promotions.UpdatePromotion();

            Assert.Equal(before + expected.Values.Sum(), CurrencyController.GetBalance());
            Assert.All(expected.Keys, p => Assert.True(promotions.IsRewarded(p)));
        }

        // Guards the test itself: if the damage let nearly all or nearly none through, the checks
        // above would prove little.
        Assert.True(accepted > 30 && refused > 30, $"accepted {accepted}, refused {refused}");
        // Each refused document leaves exactly one line, none is silent and no accepted one is
        // reported.
        Assert.Equal(refused, Refusals);
    }

    [Fact]
    public void AFetchedDocumentIsKeptForAnOfflineStart()
    {
        web.server.Serve("/p.png", TestPictures.Png());
        // The picture must come from the local server too, since the wait below also needs it in
        // the cache.
        string doc = Doc(Good.Replace("http://127.0.0.1:9/p.png", web.server.Url("/p.png")));
        web.server.Serve("/promotions.json", Encoding.UTF8.GetBytes(doc), type: "application/json");
        PromotionSettings.current = new PromotionSettings { address = web.server.Url("/promotions.json") };

        var first = new GameObject("Fetching").AddComponent<PromoteController>();
        Assert.True(web.RunUntil(() => first.promotes != null && CUtils.IsCacheExists(web.server.Url("/p.png"))));
        // The kept copy is the fetched text itself, not a list written out again.
        Assert.Equal(doc, File.ReadAllText(Path.Combine(Application.persistentDataPath, "promotions.json")));
        Assert.Equal("org.example.good", first.GetPromote(PromoteType.PopupDialog)!.package);

        // A free port has no listener, so this fetch fails and only the kept copy can supply a
        // list.
        PromotionSettings.current = new PromotionSettings { address = $"http://127.0.0.1:{LocalWebServer.FreePort()}/promotions.json" };
        var offline = new GameObject("Offline").AddComponent<PromoteController>();
        web.engine.Step(2);
        // The list is there after two frames, before the wait for the failure message. The same
        // check after that wait shows that the failed fetch does not take it away.
        Assert.NotNull(offline.promotes);
        Assert.True(web.RunUntil(() => web.engine.log.Any(l => l.text.Contains("the kept copy is used", StringComparison.Ordinal))));
        Assert.NotNull(offline.promotes);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("too large")]
    [InlineData("missing")]
    public void ABadFetchLeavesTheKeptCopyAsItWas(string answer)
    {
        File.WriteAllText(Path.Combine(Application.persistentDataPath, "promotions.json"), Doc(Good));
        // The "refused" answer is valid JSON whose list is a number. For "missing" neither line
        // applies, so the server has nothing at that address.
        if (answer == "refused") web.server.Serve("/promotions.json", "{\"promotes\": 5}"u8.ToArray());
        if (answer == "too large") web.server.Stream("/promotions.json", 400 * 1024, announce: false);
        PromotionSettings.current = new PromotionSettings { address = web.server.Url("/promotions.json") };

        var controller = new GameObject("Fetching").AddComponent<PromoteController>();
        // The request must have reached the server before the log is searched for its outcome;
        // otherwise the checks below could run too early.
        Assert.True(web.RunUntil(() => web.server.Hits("/promotions.json") == 1));
        web.engine.Step(3);
        Assert.True(web.RunUntil(() => web.engine.log.Any(l => l.text.StartsWith("The promotion list", StringComparison.Ordinal))));

        Assert.Equal(Doc(Good), File.ReadAllText(Path.Combine(Application.persistentDataPath, "promotions.json")));
        // A document that arrives and is refused clears the list in memory, though the file stays.
        // An answer that is too large or missing yields no document, so the kept list remains in
        // use.
        if (answer == "refused") Assert.Null(controller.promotes);
        else Assert.NotNull(controller.promotes);
    }

    [Fact]
    public void WithNoAddressNothingIsFetchedOrKept()
    {
        // The settings from the constructor are still in force, so this controller starts without
        // an address or a kept copy.
        var controller = new GameObject("Quiet").AddComponent<PromoteController>();
        web.engine.Step(3);

        Assert.Null(controller.promotes);
        Assert.False(File.Exists(Path.Combine(Application.persistentDataPath, "promotions.json")));
    }
}
