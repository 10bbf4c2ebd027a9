namespace Runnel.Game;

/// <summary>
/// Which plural form a count takes in each shipped language, after the common plural rules for whole numbers:
/// "one" and "other" in most, and Russian's "one", "few" and "many". Written here because no library that knows
/// these rules restores on this machine, and the game only ever counts whole things.
/// </summary>
public static class PluralRules
{
    public static string Form(string language, long n)
    {
        long a = Math.Abs(n);
        switch (language)
        {
            case "ru":
                long ten = a % 10, hundred = a % 100;
                if (ten == 1 && hundred != 11) return "one";
                if (ten is >= 2 and <= 4 && hundred is < 12 or > 14) return "few";
                return "many";
            case "fr":
            case "pt-BR":
                return a <= 1 ? "one" : "other"; // 0 and 1 take the singular
            default:
                return a == 1 ? "one" : "other";
        }
    }

    /// <summary>The forms a plural entry of the language must have.</summary>
    public static string[] Forms(string language) => language == "ru" ? ["one", "few", "many"] : ["one", "other"];
}
