namespace Runnel.Game;

public static partial class CUtils
{
    /// <summary>The game's random source. Tests put a seeded or scripted one here.</summary>
    internal static System.Random random = new();

    /// <summary>A whole number in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    static int Range(int min, int max) => random.Next(min, max);

    /// <summary>A number in [0, 1].</summary>
    static float UnitValue() => (float)random.NextDouble();

    public static T GetRandom<T>(T[] arr) => arr[Range(0, arr.Length)];

    /// <summary>
    /// Swaps each element with one at any position of the whole array. (Not every order is equally
    /// likely this way; the game only needs a mixed order.)
    /// </summary>
    public static void Shuffle<T>(T[] array)
    {
        for (int i = 0; i < array.Length; i++)
        {
            int j = Range(0, array.Length);
            (array[i], array[j]) = (array[j], array[i]);
        }
    }

    /// <summary>A roulette pick: index i comes up with a chance of probs[i] over the sum of all weights.</summary>
    public static int ChooseRandomWithProbs(float[] probs)
    {
        if (probs.Length == 0) throw new IndexOutOfRangeException("ChooseRandomWithProbs needs at least one weight.");
        float total = 0;
        foreach (float p in probs) total += p;
        float r = total * UnitValue();
        for (int i = 0; i < probs.Length; i++)
        {
            if (r < probs[i]) return i;
            r -= probs[i];
        }
        return probs.Length - 1;
    }
}
