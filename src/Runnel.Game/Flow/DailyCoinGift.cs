using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The daily coin gift: put beside a <see cref="DayAction"/> (made here when missing, named "daily_gift")
/// and on the first run of each calendar day it credits <see cref="coins"/> coins and tells
/// <see cref="onGiftPaid"/> how many, for the screen's toast. A new player's first day pays nothing unless
/// <see cref="payOnFirstRun"/> is set: the coins they start with are that day's welcome.
/// </summary>
public class DailyCoinGift : Behaviour
{
    public const string ActionName = "daily_gift";

    public int coins = 10;
    public bool payOnFirstRun;
    public Action<int>? onGiftPaid;

    bool firstRun;

    protected override void Awake()
    {
        var day = GetComponent<DayAction>();
        if (day is null)
        {
            day = gameObject.AddComponent<DayAction>();
            day.actionName = ActionName;
        }
        firstRun = SafePrefs.GetInt(day.key, -1) == -1;
        day.onActionReached.AddListener(Pay);
    }

    void Pay()
    {
        if (coins <= 0) return;
        if (firstRun && !payOnFirstRun)
        {
            Debug.Log("The daily gift starts tomorrow; today the starting coins are the welcome.");
            return;
        }
        CurrencyController.CreditBalance(coins);
        Debug.Log($"Today's gift of {coins} coins is paid.");
        onGiftPaid?.Invoke(coins);
    }
}
