namespace Runnel.Engine;

/// <summary>
/// The state machines the game's screens use, ready made. Each sets the animator's controller and
/// returns it; alpha curves act on a canvas group on the animator's object, added when missing.
/// </summary>
public static class AnimatorPresets
{
    /// <summary>
    /// A dialog (or any pop-up): rests in "Idle"; the trigger "show" plays "show" (it grows in from 70 %
    /// with a slight overshoot and fades in) and returns to "Idle"; the trigger "hide" from "Idle" plays
    /// "hide" (shrinks and fades out) and stays there. The "hide" clip's length is the close delay.
    /// </summary>
    public static AnimatorController Dialog(Animator animator, float showTime = 0.3f, float hideTime = 0.2f)
    {
        EnsureGroup(animator);
        var c = new AnimatorController { name = "Dialog" };
        c.AddParameter("show", AnimatorControllerParameterType.Trigger);
        c.AddParameter("hide", AnimatorControllerParameterType.Trigger);

        var showClip = new AnimationClip("show")
            .SetCurve(AnimatedProperty.Scale, new AnimationCurve(AnimationCurve.Interpolation.Smooth,
                new Keyframe(0f, 0.7f), new Keyframe(showTime * 0.65f, 1.05f), new Keyframe(showTime, 1f)))
            .SetCurve(AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 0f, showTime * 0.5f, 1f));
        showClip.length = showTime;
        var hideClip = new AnimationClip("hide")
            .SetCurve(AnimatedProperty.Scale, AnimationCurve.EaseInOut(0f, 1f, hideTime, 0.7f))
            .SetCurve(AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 1f, hideTime, 0f));
        hideClip.length = hideTime;

        var idle = c.AddState("Idle");
        var show = c.AddState("show", showClip);
        var hide = c.AddState("hide", hideClip);
        idle.AddTransition(show).When("show");
        show.AddTransition(idle, hasExitTime: true);
        idle.AddTransition(hide).When("hide");

        animator.runtimeAnimatorController = c;
        return c;
    }

    /// <summary>
    /// The screen fader: rests clear in "Idle"; the trigger "fade_out" plays "ScreenFader_Out", which
    /// covers the screen within <paramref name="fadeTime"/> and stays covering; the trigger "fade_in" from
    /// there plays "ScreenFader_In", which clears it again. A second "fade_out" while covered, or a
    /// "fade_in" while clear, is used up without a flicker. Keep the fade shorter than the game's 0.37 s
    /// wait so that the screen is fully covered when the scene changes.
    /// </summary>
    public static AnimatorController Fader(Animator animator, float fadeTime = 0.3f)
    {
        EnsureGroup(animator);
        var c = new AnimatorController { name = "ScreenFader" };
        c.AddParameter("fade_out", AnimatorControllerParameterType.Trigger);
        c.AddParameter("fade_in", AnimatorControllerParameterType.Trigger);

        var clear = new AnimationClip("ScreenFader_Idle").SetCurve(AnimatedProperty.Alpha, AnimationCurve.Constant(0f));
        var cover = new AnimationClip("ScreenFader_Out").SetCurve(AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 0f, fadeTime, 1f));
        var uncover = new AnimationClip("ScreenFader_In").SetCurve(AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 1f, fadeTime, 0f));

        var idle = c.AddState("Idle", clear);
        var outState = c.AddState("ScreenFader_Out", cover);
        var inState = c.AddState("ScreenFader_In", uncover);
        foreach (var from in new[] { idle, inState, outState }) from.AddTransition(outState).When("fade_out");
        foreach (var from in new[] { outState, inState }) from.AddTransition(inState).When("fade_in");
        idle.AddTransition(idle).When("fade_in");

        animator.runtimeAnimatorController = c;
        return c;
    }

    /// <summary>
    /// A toast: the bool "show" set fades it in ("Showing") and keeps it; cleared, it fades out ("Hiding").
    /// It starts hidden ("Hidden"). Keep the fade shorter than the toast's 0.75 s hiding wait.
    /// </summary>
    public static AnimatorController Toast(Animator animator, float fadeTime = 0.25f)
    {
        EnsureGroup(animator);
        var c = new AnimatorController { name = "Toast" };
        c.AddParameter("show", AnimatorControllerParameterType.Bool);

        var hidden = c.AddState("Hidden", new AnimationClip("Toast_Hidden").SetCurve(AnimatedProperty.Alpha, AnimationCurve.Constant(0f)));
        var showing = c.AddState("Showing", new AnimationClip("Toast_Show").SetCurve(AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 0f, fadeTime, 1f)));
        var hiding = c.AddState("Hiding", new AnimationClip("Toast_Hide").SetCurve(AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 1f, fadeTime, 0f)));
        hidden.AddTransition(showing).When("show");
        hiding.AddTransition(showing).When("show");
        showing.AddTransition(hiding).WhenNot("show");

        animator.runtimeAnimatorController = c;
        return c;
    }

    static void EnsureGroup(Animator animator)
    {
        if (animator.GetComponent<CanvasGroup>() == null) animator.gameObject.AddComponent<CanvasGroup>();
    }
}
