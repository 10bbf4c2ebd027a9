namespace Runnel.Bench;

/// <summary>Starts the benchmark's running tweens.</summary>
internal static class Tweens
{
    public static int Start(int count) => 0;
}
