namespace Runnel.Game;

/// <summary>
/// Whole numbers and clock times the way each shipped language writes them. The game shows only counts (coins,
/// levels, slides, seconds) and minute:second clocks, so these few rules stand in for the culture data, which
/// would cost the start-up the loading of ICU (the build keeps globalization invariant).
/// </summary>
public static class NumberFormat
{
    /// <summary>The digit-group separator of a language; "" where short numbers stay ungrouped below 10 000.</summary>
    static string Separator(string language) => language switch
    {
        "de" or "it" or "pt-BR" or "es" => ".",
        "fr" or "ru" => "\u00A0", // a no-break space, so a count never splits across lines
        _ => ",",
    };

    /// <summary>Spanish groups only from five digits: 1000 but 10.000.</summary>
    static int GroupFrom(string language) => language == "es" ? 10000 : 1000;

    public static string Whole(long n, string language)
    {
        string digits = Math.Abs(n).ToString(System.Globalization.CultureInfo.InvariantCulture);
        string sign = n < 0 ? "-" : "";
        if (Math.Abs(n) < GroupFrom(language)) return sign + digits;
        string sep = Separator(language);
        var sb = new System.Text.StringBuilder(sign);
        int head = digits.Length % 3;
        if (head > 0) sb.Append(digits, 0, head);
        for (int i = head; i < digits.Length; i += 3)
        {
            if (sb.Length > sign.Length) sb.Append(sep);
            sb.Append(digits, i, 3);
        }
        return sb.ToString();
    }

    /// <summary>A clock of minutes and seconds, "04:07": every shipped language writes it so.</summary>
    public static string Clock(int minutes, int seconds) =>
        Whole2(minutes) + ":" + Whole2(seconds);

    static string Whole2(int n) => n.ToString("D2", System.Globalization.CultureInfo.InvariantCulture);
}
