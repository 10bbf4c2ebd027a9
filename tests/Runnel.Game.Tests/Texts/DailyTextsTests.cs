/*
 * Checks the daily puzzle's wording in the shipped languages, first through DailyTexts alone and
 * then on open screens. Each test selects a language with Language.Use and compares complete
 * sentences, so names, word order, punctuation and spacing all count. The chosen language is
 * process-wide, which is why the class shares a collection and goes back to English after each
 * test.
 */
using Runnel.Engine;
using static Runnel.Game.Tests.Services.Daily.DailyFixture;

namespace Runnel.Game.Tests.Texts;

/// <summary>
/// The daily puzzle's dates, counts and durations in each shipped language, written the language's way from the
/// catalogue's names, and the daily screen following a change of language.
/// </summary>
[Collection("Engine")]
public sealed class DailyTextsTests : IDisposable
{
    const char Nb = '\u00A0';

    public void Dispose() => Language.Use(Language.English);

    /// <summary>
    /// The rows pick dates where a plain pattern would go wrong. French writes "1er" for the first
    /// but a bare 18, Italian and Portuguese write "1º", and Russian needs "марта" within a date
    /// but "Март" as a heading.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Dates => new()
    {
        // language, date, long date, short date, the calendar's heading
        { "en", "2027-01-02", "Saturday 2 January 2027", "Sat 2 Jan", "January 2027" },
        { "de", "2027-01-02", "Samstag, 2. Januar 2027", "Sa., 2. Jan.", "Januar 2027" },
        { "de", "2027-03-07", "Sonntag, 7. März 2027", "So., 7. März", "März 2027" },
        { "fr", "2027-01-01", "Vendredi 1er janvier 2027", "Ven. 1er janv.", "Janvier 2027" },
        { "fr", "2027-08-18", "Mercredi 18 août 2027", "Mer. 18 août", "Août 2027" },
        { "es", "2027-09-30", "Jueves, 30 de septiembre de 2027", "Jue, 30 sept", "Septiembre de 2027" },
        { "it", "2027-05-01", "Sabato 1º maggio 2027", "Sab 1º mag", "Maggio 2027" },
        { "pt-BR", "2027-12-01", "Quarta-feira, 1º de dezembro de 2027", "Qua., 1º de dez.", "Dezembro de 2027" },
        { "ru", "2027-03-07", "Воскресенье, 7 марта 2027 г.", "Вс, 7 мар.", "Март 2027" },
        { "ru", "2027-05-01", "Суббота, 1 мая 2027 г.", "Сб, 1 мая", "Май 2027" },
    };

    [Theory]
    [MemberData(nameof(Dates))]
    public void A_date_is_written_with_the_language_s_names_and_order(string code, string iso, string wide, string narrow, string heading)
    {
        Language.Use(code);
        var date = D(iso);
        Assert.Equal(wide, DailyTexts.LongDate(date).ToString());
        Assert.Equal(narrow, DailyTexts.ShortDate(date).ToString());
        Assert.Equal(heading, DailyTexts.Month(date.Year, date.Month).ToString());
    }

    /// <summary>
    /// Zero takes the singular in French and Brazilian Portuguese. In Russian 21 goes with 1, while
    /// 11 goes with 5, so the last digit alone does not decide. The 1000 also checks the digit
    /// grouping.
    /// </summary>
    public static TheoryData<string, int, string> Streaks => new()
    {
        { "en", 1, "Streak: 1 day" }, { "en", 2, "Streak: 2 days" },
        { "de", 1, "Serie: 1 Tag" }, { "de", 12, "Serie: 12 Tage" },
        { "fr", 0, $"Série{Nb}: 0 jour" }, { "fr", 2, $"Série{Nb}: 2 jours" },
        { "pt-BR", 0, "Sequência: 0 dia" },
        { "ru", 1, "Серия: 1 день" }, { "ru", 3, "Серия: 3 дня" }, { "ru", 5, "Серия: 5 дней" },
        { "ru", 11, "Серия: 11 дней" }, { "ru", 21, "Серия: 21 день" }, { "ru", 1000, $"Серия: 1{Nb}000 дней" },
    };

    [Theory]
    [MemberData(nameof(Streaks))]
    public void A_streak_takes_the_plural_form_of_its_count(string code, int days, string said)
    {
        Language.Use(code);
        Assert.Equal(said, DailyTexts.Streak(days).ToString());
    }

    /// <summary>
    /// 3 * 3600 + 25 * 60 = 12300 seconds gives 3 h 25 min. The German row has enough hours to need
    /// a group separator, 61 seconds splits into 1 min 1 s, and 59 stays in seconds alone.
    /// </summary>
    [Theory]
    [InlineData("en", 3 * 3600 + 25 * 60, "3 h 25 min")]
    [InlineData("de", 1234 * 3600 + 5 * 60, "1.234 Std. 5 Min.")]
    [InlineData("fr", 61, "1\u00A0min 1\u00A0s")]
    [InlineData("ru", 59, "59 с")]
    public void Time_played_is_written_with_the_language_s_units_and_digit_groups(string code, long seconds, string said)
    {
        Language.Use(code);
        Assert.Equal(said, DailyTexts.Duration(seconds).ToString());
    }

    /// <summary>
    /// The short date is set into a sentence, so its own full stop stays in front of the colon, as
    /// in "Jan.:". With 1 star each language needs its singular.
    /// </summary>
    [Theory]
    [InlineData("en", "Sat 2 Jan: solved with 1 star")]
    [InlineData("de", "Sa., 2. Jan.: mit 1 Stern gelöst")]
    [InlineData("ru", "Сб, 2 янв.: решена на 1 звезду")]
    public void A_solved_day_names_the_day_and_its_stars(string code, string said)
    {
        Language.Use(code);
        Assert.Equal(said, DailyTexts.DaySolved(D("2027-01-02"), 1).ToString());
    }

    [Fact]
    public void The_daily_screen_and_the_statistics_page_follow_a_change_of_language()
    {
        using var daily = new Services.Daily.DailyFixture(D("2027-01-02"));
        var s = daily.screens;
        s.Open(ScreenFlow.DAILY);
        // The controller is taken once the screen is open and kept across the change of language,
        // so the checks below see the open screen's own texts rewritten, not a reopened screen.
        var c = DailyController.instance!;
        Assert.Equal("Saturday 2 January 2027", c.dateText!.text);
        Language.Use("de");
        // The engine has to run for a moment before the open screen shows the new language.
        s.engine.RunFor(0.1f);
        Assert.Equal("Samstag, 2. Januar 2027", c.dateText.text);
        Assert.Equal("Januar 2027", c.monthText!.text);
        Assert.Equal("Samstagsrätsel: schwer", c.difficultyText!.text);
        // German uses the plural for zero, unlike the French "0 jour" above.
        Assert.Equal("Serie: 0 Tage", c.streakText!.text);
        // The first column of the calendar is Monday.
        Assert.Equal("Mo", GameObject.Find("Head1")!.GetComponent<Text>()!.text);

        s.Open(ScreenFlow.STATS);
        // The page was opened in German, so French text on it can only come from following this
        // change.
        Language.Use("fr");
        s.engine.RunFor(0.1f);
        var firstPack = GameObject.Find("Packs")!.transform.Find("Row1")!;
        Assert.Equal("Pack 1", firstPack.Find("Name")!.GetComponent<Text>()!.text);
        Assert.Equal("0/120 niveaux   0/360 étoiles", firstPack.Find("Value")!.GetComponent<Text>()!.text);
        // With no time played the row still shows a number and its unit, not an empty text.
        Assert.Equal("0\u00A0s", GameObject.Find("Play")!.transform.Find("Row3")!.Find("Value")!.GetComponent<Text>()!.text);
    }
}
