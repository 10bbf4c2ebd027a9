namespace Runnel.Game;

/// <summary>
/// The coin balance, kept encrypted in the preference store. A change is saved with everything else the
/// frame changed, in one write: a pay-out records its cause and credits its coins in the same frame, so no
/// kill can keep the one without the other. A balance that cannot be read is logged and counts as the starting balance; the damaged text is only
/// replaced by the next credit or debit.
/// </summary>
public static class CurrencyController
{
    public const string CURRENCY = PrefKeys.CURRENCY;
    public const int DEFAULT_CURRENCY = 10;

    /// <summary>Raised after every credit and every successful debit.</summary>
    public static event Action? onBalanceChanged;

    /// <summary>Raised after every credit, with the amount credited.</summary>
    public static event Action<int>? onBallanceIncreased;

    public static int GetBalance() => SafePrefs.GetInt(CURRENCY, DEFAULT_CURRENCY);

    // No save of its own here: a save between a credit and its cause would let a kill pay twice or lose it.
    public static void SetBalance(int value) => CPlayerPrefs.SetInt(CURRENCY, value);

    /// <summary>Adds <paramref name="value"/> as given (zero and negative amounts too).</summary>
    public static void CreditBalance(int value)
    {
        int b = GetBalance();
        SetBalance(b + value);
        onBalanceChanged?.Invoke();
        onBallanceIncreased?.Invoke(value);
    }

    /// <summary>Takes <paramref name="value"/> coins if the balance holds that many; otherwise changes nothing.</summary>
    public static bool DebitBalance(int value)
    {
        int b = GetBalance();
        if (b < value) return false;
        SetBalance(b - value);
        onBalanceChanged?.Invoke();
        return true;
    }

    /// <summary>Drops every subscriber (tests).</summary>
    internal static void ClearSubscribers()
    {
        onBalanceChanged = null;
        onBallanceIncreased = null;
    }
}
