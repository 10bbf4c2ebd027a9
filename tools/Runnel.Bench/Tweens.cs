/*
 * Creates one game object per requested tween and returns what Tween.Count() reports, not the
 * requested number.
 */
using Runnel.Engine;

namespace Runnel.Bench;

/// <summary>Starts the benchmark's running tweens: endless linear back-and-forth moves.</summary>
internal static class Tweens
{
    public static int Start(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("tweened " + i);
            // Object 45 heads for (5, 2, 0) with a time of 1.3.
            var target = new Vector3(i % 20, i / 20, 0);
            Tween.MoveTo(go, Tween.Hash("position", target, "time", 1f + (i % 7) * 0.1f, "looptype", LoopType.pingPong, "easetype", EaseType.linear));
        }
        return Tween.Count();
    }
}
