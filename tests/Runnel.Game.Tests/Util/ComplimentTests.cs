/*
 * Checks the praise pop-up: when it may show, which picture it takes, and how the pictures are
 * drawn in each language. Popup builds one on its own canvas and steps a frame, after which Show
 * or ShowRandom starts it and Step or Run plays the animation. While it plays, further requests
 * are ignored, so a test either waits for idle or makes a new pop-up. The language and
 * CUtils.random are shared static state, and the tests that switch the language put English back
 * in a finally block.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Util;

public sealed class ComplimentTests : KitFixture
{
    /// <summary>
    /// The frame stepped here brings the pop-up to its idle state, ready to be shown. The test of
    /// the very first frame builds its own so as to look before any step.
    /// </summary>
    Compliment Popup()
    {
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var c = Compliment.Create(canvas.transform, new Vector2(0, 300));
        Step();
        return c;
    }

    [Fact]
    public void A_new_pop_up_is_hidden_before_its_first_frame()
    {
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var c = Compliment.Create(canvas.transform, Vector2.zero);
        Assert.Equal(0f, CanvasGroup.AlphaOf(c.transform));
    }

    /// <summary>
    /// Any state other than Idle is reported as "show".
    /// </summary>
    string State(Compliment c) => c.anim!.GetCurrentAnimatorStateInfo(0).IsName("Idle") ? "Idle" : "show";

    [Fact]
    public void Show_puts_up_the_asked_picture_and_nothing_else_until_the_pop_up_is_idle_again()
    {
        var c = Popup();
        Assert.True(c.IsAvailable2Show());
        Assert.Equal(0f, c.GetComponent<CanvasGroup>()!.alpha);    // hidden while idle

        c.Show(Compliment.Type.Great);
        Step();
        Assert.Equal("show", State(c));
        Assert.False(c.IsAvailable2Show());
        Assert.Equal(Pictures.PraiseName(Compliment.Type.Great), c.sRenderer!.sprite!.name);

        c.Show(Compliment.Type.Awesome);                  // ignored while one plays
        c.ShowRandom();
        // Half a second in, the first picture is still up at full opacity, so neither ignored
        // request replaced it or restarted the pop-up. After 1.2 s more it is idle and hidden
        // again.
        Run(0.5f);
        Assert.Equal(Pictures.PraiseName(Compliment.Type.Great), c.sRenderer.sprite!.name);
        Assert.Equal(1f, c.GetComponent<CanvasGroup>()!.alpha, 2);

        Run(1.2f);
        Assert.True(c.IsAvailable2Show());
        Assert.Equal(0f, c.GetComponent<CanvasGroup>()!.alpha);
        // Becoming idle is enough to accept a new request, and the picture changes within the
        // call, before another frame.
        c.Show(Compliment.Type.Welldone);
        Assert.Equal(Pictures.PraiseName(Compliment.Type.Welldone), c.sRenderer.sprite!.name);
    }

    [Fact]
    public void ShowRandom_picks_a_general_praise_with_the_game_random_source()
    {
        var seen = new HashSet<string>();
        for (int seed = 0; seed < 40; seed++)
        {
            var c = Popup();
            // A second generator with the same seed predicts the pick, which holds only if
            // ShowRandom makes exactly one draw over General's length. The seed is set after
            // Popup, so nothing drawn while building can shift it.
            CUtils.random = new System.Random(seed);
            var expected = Compliment.General[new System.Random(seed).Next(0, Compliment.General.Length)];
            c.ShowRandom();
            Assert.Equal(Pictures.PraiseName(expected), c.sRenderer!.sprite!.name);
            seen.Add(c.sRenderer.sprite!.name);
        }
        // A count of hits means nothing after a plain solve: a random pick never says one.
        Assert.DoesNotContain(Pictures.PraiseName(Compliment.Type.Threehit), seen);
        Assert.DoesNotContain(Pictures.PraiseName(Compliment.Type.Fourhit), seen);
    }

    [Fact]
    public void Every_praise_type_has_its_own_picture_in_type_order()
    {
        var names = Compliment.PraisePictures().Select(s => s!.name).ToArray();
        string[] kinds = { "threehit", "fourhit", "goodjob", "great", "welldone", "excellent", "awesome" };
        // The picture array is indexed by the enum's value, so its order must follow the order of
        // the types.
        for (int i = 0; i < kinds.Length; i++) Assert.StartsWith($"praise_{kinds[i]}_en_", names[i]);
        Assert.Equal(7, names.Distinct().Count());
    }

    [Fact]
    public void The_praise_pictures_are_drawn_words_each_unlike_the_others()
    {
        var images = Compliment.PraisePictures().Select(s => s!.Rasterise(180, 60)).ToArray();
        foreach (var img in images)
        {
            int inked = 0;
            for (int y = 0; y < img.height; y++) for (int x = 0; x < img.width; x++) if (img.GetPixel(x, y).a > 0.5f) inked++;
            // Of the 180 x 60 = 10800 pixels, between 540 and 5400 must be inked. That rules out
            // both an empty picture and a filled block.
            Assert.InRange(inked, img.width * img.height / 20, img.width * img.height / 2);
            Assert.True(img.GetPixel(0, 0).a < 0.05f, "the ground around the word is clear");
        }
        for (int i = 0; i < images.Length; i++)
            for (int j = i + 1; j < images.Length; j++)
                Assert.False(images[i].pixels.SequenceEqual(images[j].pixels), $"praise {i} and {j} look the same");
    }

    [Fact]
    public void Every_language_has_its_own_praise_words_drawn_with_every_letter()
    {
        // Drawn before the first switch, so English must be the current language when the test
        // begins.
        var english = Compliment.PraisePictures().Select(s => s!.Rasterise(180, 60).pixels).ToArray();
        try
        {
            foreach (string language in Language.Shipped)
            {
                Language.Use(language);
                var pictures = Compliment.PraisePictures();
                for (int i = 0; i < pictures.Length; i++)
                {
                    var type = (Compliment.Type)i;
                    string word = Language.Get(Pictures.PraiseKey(type));
                    string? face = Font.DefaultFor(word, FontStyle.Bold).path;
                    Assert.NotNull(face);
                    var outlines = FontLettering.Read(word, face!, out string? problem);
                    // A letter needs at least one closed outline, so fewer contours than letters
                    // means that the font lacks some of them.
                    Assert.True(outlines is not null && outlines.contours.Count >= word.Count(char.IsLetter), $"{language} {type} \"{word}\": {problem}");
                    // The language tag appears in the picture's name without hyphens and in lower
                    // case, so pt-BR would become ptbr.
                    Assert.Contains("_" + language.Replace("-", "").ToLowerInvariant() + "_", pictures[i]!.name);
                    if (language != Language.English)
                        Assert.False(pictures[i]!.Rasterise(180, 60).pixels.SequenceEqual(english[i]), $"the {language} {type} praise looks like the English one");
                }
            }
        }
        finally { Language.Use(Language.English); }
    }

    [Fact]
    public void A_pop_up_made_before_a_change_of_language_praises_in_the_new_one()
    {
        var c = Popup();
        try
        {
            Language.Use("ru");
            c.Show(Compliment.Type.Great);
            // The picture is chosen by the language in use when Show is called, not the one in use
            // when the pop-up was built.
            Assert.Equal(Pictures.PraiseName(Compliment.Type.Great, "ru"), c.sRenderer!.sprite!.name);
        }
        finally { Language.Use(Language.English); }
    }

    [Fact]
    public void Without_an_animator_or_a_picture_it_shows_nothing_and_says_why()
    {
        // This object has no animator, so it never counts as available, and Show must return
        // without throwing.
        var bare = new GameObject("Bare").AddComponent<Compliment>();
        Assert.False(bare.IsAvailable2Show());
        bare.Show(Compliment.Type.Great);

        var c = Popup();
        // Three pictures leave only indexes 0 to 2, while Awesome is the seventh type. Show must
        // warn and leave the pop-up idle, not fail on the index.
        c.sprites = c.sprites.Take(3).ToArray();
        c.Show(Compliment.Type.Awesome);
        Step();
        Assert.True(c.IsAvailable2Show());
        Assert.Contains(engine.Warnings, w => w.Contains("no picture for the praise Awesome"));
    }
}
