using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// The praise pop-up's state machine: hidden in "Idle"; the trigger "show" plays "show" (pops in from small with
/// a little overshoot, holds, rises a touch and fades) and comes back to "Idle".
/// </summary>
public static class ComplimentAnimation
{
    public const float PopTime = 0.3f, HoldUntil = 1.1f, Length = 1.5f;

    public static AnimatorController Apply(Animator animator)
    {
        // Hidden from the first frame, before the animator has run at all.
        var group = animator.GetComponent<CanvasGroup>() ?? animator.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        var c = new AnimatorController { name = "Compliment" };
        c.AddParameter("show", AnimatorControllerParameterType.Trigger);

        var hidden = new AnimationClip("Idle")
            .SetCurve(AnimatedProperty.Alpha, AnimationCurve.Constant(0f))
            .SetCurve(AnimatedProperty.Scale, AnimationCurve.Constant(0.5f));
        var pop = new AnimationClip("show")
            .SetCurve(AnimatedProperty.Scale, new AnimationCurve(AnimationCurve.Interpolation.Smooth,
                new Keyframe(0f, 0.4f), new Keyframe(PopTime * 0.7f, 1.12f), new Keyframe(PopTime, 1f), new Keyframe(Length, 1.04f)))
            .SetCurve(AnimatedProperty.Alpha, new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(PopTime * 0.5f, 1f), new Keyframe(HoldUntil, 1f), new Keyframe(Length, 0f)))
            .SetCurve(AnimatedProperty.OffsetY, new AnimationCurve(AnimationCurve.Interpolation.Smooth,
                new Keyframe(0f, 0f), new Keyframe(HoldUntil, 0f), new Keyframe(Length, 40f)));
        pop.length = Length;

        var idle = c.AddState("Idle", hidden);
        var show = c.AddState("show", pop);
        idle.AddTransition(show).When("show");
        show.AddTransition(idle, hasExitTime: true);
        animator.runtimeAnimatorController = c;
        return c;
    }
}
