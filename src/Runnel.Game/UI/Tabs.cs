using Runnel.Engine;

namespace Runnel.Game;

/// <summary>What a row of tabs does, on a screen or in a dialog.</summary>
public static class Tabs
{
    /// <summary>
    /// Offers every one of <paramref name="count"/> tabs to <paramref name="visible"/>, then selects tab
    /// <paramref name="index"/> and unselects the others.
    /// </summary>
    public static void Show(int count, int index, Action<int> visible, Action<int> selected, Action<int> unselected)
    {
        for (int i = 0; i < count; i++)
        {
            visible(i);
            if (i == index) selected(i); else unselected(i);
        }
    }

    /// <summary>An entry of a tab's array; one that is missing is logged and skipped rather than stopping <paramref name="owner"/>.</summary>
    public static GameObject? At(GameObject?[] array, int index, string what, string owner)
    {
        if (index >= 0 && index < array.Length) return array[index];
        Debug.LogError($"The tabs of {owner} have no {what} {index}; they have {array.Length}.");
        return null;
    }
}
