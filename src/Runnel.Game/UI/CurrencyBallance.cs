using System.Collections;
using System.Globalization;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Shows the coin balance in the text on its object and follows every change of it. With an
/// <see cref="UpDownNumber"/> on the same object the shown number counts up or down to the new balance
/// instead of jumping.
/// </summary>
public class CurrencyBallance : Behaviour
{
    /// <summary>Seconds a change takes to count through at most.</summary>
    public const float COUNT_TIME = 0.6f;

    [NonSerialized] Coroutine? counting;

    protected override void Start()
    {
        UpdateBalance();
        CurrencyController.onBalanceChanged += OnBalanceChanged;
    }

    protected override void OnDestroy() => CurrencyController.onBalanceChanged -= OnBalanceChanged;

    public void UpdateBalance()
    {
        int balance = CurrencyController.GetBalance();
        var counter = GetComponent<UpDownNumber>();
        if (counter != null) counter.Number = balance;
        else if (GetComponent<Text>() is Text text) LocalText.Set(text, "count.plain", balance);
    }

    void OnBalanceChanged()
    {
        var counter = GetComponent<UpDownNumber>();
        if (counter == null || !isActiveAndEnabled)
        {
            UpdateBalance();
            return;
        }
        if (counting != null) StopCoroutine(counting);
        counting = StartCoroutine(CountTo(counter, CurrencyController.GetBalance()));
    }

    /// <summary>Steps the shown number to <paramref name="target"/> over at most <see cref="COUNT_TIME"/> seconds, one frame per step.</summary>
    IEnumerator CountTo(UpDownNumber counter, int target)
    {
        int from = counter.Number;
        float elapsed = 0f;
        while (elapsed < COUNT_TIME)
        {
            yield return null;
            elapsed += Time.deltaTime;
            int shown = from + (int)MathF.Round((target - from) * Math.Min(1f, elapsed / COUNT_TIME));
            if (shown != counter.Number) counter.Number = shown;
        }
        if (counter.Number != target) counter.Number = target;
        counting = null;
    }
}
