using System.Globalization;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>A number with minus and plus buttons, kept at least <see cref="min"/> and, with a limit, at most <see cref="max"/> (shown as "n/max").</summary>
public class UpDownNumber : Behaviour
{
    public bool hasLimit;
    /// <summary>The upper bound; 0 turns the buttons off.</summary>
    public int max = 1000;
    public int min = 1;
    public int number = 1;
    public Action? onNumberChanged;

    protected override void Start() => Number = number;

    public int Number
    {
        get => number;
        set
        {
            number = value;
            string shown = Language.Number(number);
            gameObject.SetText(hasLimit ? shown + "/" + Language.Number(max) : shown);
            onNumberChanged?.Invoke();
        }
    }

    /// <summary>Bound to the stepper's buttons, which pass the step to add.</summary>
    public void OnNumberChanged(int value)
    {
        CUtils.PlayClick();
        if (max == 0) return;
        int next = number + value;
        Number = hasLimit ? Math.Clamp(next, min, Math.Max(min, max)) : Math.Max(min, next);
    }

    /// <summary>For the minus button of a stepper template.</summary>
    public void StepDown() => OnNumberChanged(-1);

    /// <summary>For the plus button of a stepper template.</summary>
    public void StepUp() => OnNumberChanged(1);
}
