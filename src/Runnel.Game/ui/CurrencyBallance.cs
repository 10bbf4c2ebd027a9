using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Shows the coin balance in the text on its object and follows every change of it.</summary>
public class CurrencyBallance : Behaviour
{
    protected override void Start()
    {
        UpdateBalance();
        CurrencyController.onBalanceChanged += OnBalanceChanged;
    }

    protected override void OnDestroy() => CurrencyController.onBalanceChanged -= OnBalanceChanged;

    public void UpdateBalance()
    {
        var text = GetComponent<Text>();
        if (text != null) text.text = CurrencyController.GetBalance().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void OnBalanceChanged() => UpdateBalance();
}
