using System.Globalization;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>A whole number shown in the text on its object.</summary>
public class CTextNumber : Behaviour
{
    public int defaultValue;
    public int number;

    protected override void Awake()
    {
        number = defaultValue;
        UpdateUI();
    }

    public int Number
    {
        get => number;
        set { number = value; UpdateUI(); }
    }

    public void UpdateUI() => gameObject.SetText(Language.Number(number));
}
