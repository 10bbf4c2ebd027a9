/*
 * Tests the `Animator`: its triggers and bools, the timing of its states, and the ready-made
 * dialog, fader and toast controllers. A test builds an animator under the canvas, gives it a
 * controller, sets parameters and advances the host, then reads the current state's name and the
 * alpha of the `CanvasGroup`. Parameters take effect when the host steps, while `Play` and
 * deactivation are checked without a step. The later tests build small controllers by hand so that
 * the expected times can be worked out.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.UI;

public class AnimatorTests : UIFixture
{
    /// <summary>
    /// Returns an animator without a controller; the caller assigns one or applies a preset before
    /// reading its state.
    /// </summary>
    Animator NewAnimator(string name = "Popup")
    {
        var go = Rect(name, canvas.transform, 0, 0, 400, 400);
        return go.AddComponent<Animator>();
    }

    static string State(Animator a) => a.GetCurrentAnimatorStateInfo(0).name;
    /// <summary>
    /// Needs a `CanvasGroup` on the object and would fail with a null reference without one, so it
    /// is used in the tests that apply a preset.
    /// </summary>
    static float Alpha(Animator a) => a.GetComponent<CanvasGroup>()!.alpha;

    [Fact]
    public void A_dialog_shows_from_idle_returns_to_idle_and_stays_hidden_after_hide()
    {
        var a = NewAnimator();
        var controller = AnimatorPresets.Dialog(a, showTime: 0.3f, hideTime: 0.2f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        a.SetTrigger("show");
        host.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("show"));
        Assert.True(Alpha(a) < 0.2f);
        host.RunFor(0.15f);
        // Compared to one decimal, because the step that entered the state may already have used a
        // little of its 0.3 s.
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 1);
        // Brings the total past 0.3 s, so the show has ended and gone back to `Idle` by itself,
        // fully visible and at full scale.
        host.RunFor(0.2f);
        Assert.Equal("Idle", State(a));
        Assert.Equal(1f, Alpha(a));
        Assert.Equal(1f, a.transform.localScale.x);

        a.SetTrigger("hide");
        // Runs well past the 0.2 s clip. `hide` has no way back to `Idle`, so it holds its last
        // values and the dialog stays invisible.
        host.RunFor(0.5f);
        Assert.Equal("hide", State(a));
        Assert.Equal(0f, Alpha(a));
        Assert.Equal(0.2f, controller.FindClip("hide")!.length, 4);
    }

    [Fact]
    public void The_fader_covers_on_fade_out_and_ignores_a_repeated_trigger_without_leaving_it_pending()
    {
        var a = NewAnimator("Fader");
        AnimatorPresets.Fader(a, fadeTime: 0.3f);
        host.Step();
        Assert.Equal("Idle", State(a));
        Assert.Equal(0f, Alpha(a));

        // Sent while `Idle` to see that an unusable trigger is spent. If it stayed pending, it
        // would uncover the screen as soon as `fade_out` had begun.
        a.SetTrigger("fade_in");            // nothing to uncover
        host.Step();
        Assert.Equal("Idle", State(a));

        a.SetTrigger("fade_out");
        host.Step();
        Assert.Equal("ScreenFader_Out", State(a));
        host.RunFor(0.32f);
        Assert.Equal(1f, Alpha(a));
        a.SetTrigger("fade_out");           // already covering: no flicker back to clear
        host.Step();
        // Restarting the state would drop alpha back towards 0 on this step.
        Assert.Equal(1f, Alpha(a));
        // The fade_in sent while clear was used up then, so the screen stays covered until asked.
        host.RunFor(1f);
        Assert.Equal("ScreenFader_Out", State(a));

        a.SetTrigger("fade_in");
        host.RunFor(0.32f);
        Assert.Equal("ScreenFader_In", State(a));
        Assert.Equal(0f, Alpha(a));
    }

    [Fact]
    public void The_toast_fades_in_while_show_is_set_and_out_when_it_is_cleared()
    {
        var a = NewAnimator("Toast");
        AnimatorPresets.Toast(a, fadeTime: 0.25f);
        host.Step();
        Assert.Equal(0f, Alpha(a));

        // A bool keeps its value until it is changed, unlike a trigger, so the toast stays in
        // `Showing` after its 0.25 s fade has finished.
        a.SetBool("show", true);
        Assert.True(a.GetBool("show"));
        host.RunFor(0.3f);
        Assert.Equal("Showing", State(a));
        Assert.Equal(1f, Alpha(a));

        a.SetBool("show", false);
        host.RunFor(0.3f);
        Assert.Equal("Hiding", State(a));
        Assert.Equal(0f, Alpha(a));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 1f, 1f, 0.5f)]
    [InlineData(AnimatorUpdateMode.Normal, 0f, 1f, 0f)]           // the game clock stands still
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0f, 1f, 0.5f)]   // real time runs anyway
    [InlineData(AnimatorUpdateMode.Normal, 1f, 2f, 1f)]           // twice as fast
    [InlineData(AnimatorUpdateMode.Normal, 0.5f, 1f, 0.25f)]
    public void A_state_plays_on_the_chosen_clock_at_the_animator_s_speed(AnimatorUpdateMode mode, float timeScale, float speed, float expectedNormalized)
    {
        var a = NewAnimator();
        var c = new AnimatorController();
        // The linear curve from 0 to 1 s makes the clip 1 s long, so normalized time equals
        // seconds played: 0.5 s run, times the time scale, times the speed. With a time scale of
        // 0.5 that is 0.25.
        var clip = new AnimationClip("spin").SetCurve(AnimatedProperty.Scale, AnimationCurve.Linear(0, 0, 1f, 1f));
        c.AddState("spin", clip);
        a.runtimeAnimatorController = c;
        a.updateMode = mode;
        a.speed = speed;
        Time.timeScale = timeScale;
        host.RunFor(0.5f);

        Assert.Equal(expectedNormalized, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
    }

    [Fact]
    public void Exit_time_transitions_carry_the_time_left_over_into_the_next_state()
    {
        var a = NewAnimator();
        var c = new AnimatorController();
        // These clips animate nothing; the length is set by hand because no curve supplies one.
        AnimationClip Clip(string n) { var k = new AnimationClip(n); k.length = 0.1f; return k; }
        var first = c.AddState("A", Clip("a"));
        var second = c.AddState("B", Clip("b"));
        var third = c.AddState("C", Clip("c"));
        first.AddTransition(second, hasExitTime: true);
        second.AddTransition(third, hasExitTime: true);
        a.runtimeAnimatorController = c;
        // One frame longer than two clips: A uses 0.1 s, B uses 0.1 s, and the 0.05 s left is half
        // of C. Moving through one transition per frame would stop at B.
        host.deltaTime = 0.25f;
        host.Step();

        var info = a.GetCurrentAnimatorStateInfo(0);
        // The name is also accepted with the layer's name in front, not just as the bare state
        // name used elsewhere.
        Assert.True(info.IsName("Base Layer.C"));
        Assert.Equal(0.5f, info.normalizedTime, 3);
    }

    [Fact]
    public void Play_jumps_to_a_state_and_an_unknown_name_is_reported_and_ignored()
    {
        var a = NewAnimator();
        AnimatorPresets.Dialog(a);
        // Starts `hide` on layer 0 at normalized time 1, its end. Alpha is read with no step in
        // between, so `Play` must apply the pose at once.
        a.Play("hide", 0, 1f);
        Assert.Equal("hide", State(a));
        Assert.Equal(0f, Alpha(a));

        var warnings = new List<string>();
        void Listen(Debug.Level level, string text) { if (level == Debug.Level.Warning) warnings.Add(text); }
        Debug.logged += Listen;
        a.Play("Missing");
        a.SetTrigger("nope");
        // `Debug.logged` is a static event; a listener left on it would go on collecting warnings
        // from later tests.
        Debug.logged -= Listen;
        Assert.Equal("hide", State(a));
        // One warning for the unknown state and one for the unknown trigger.
        Assert.Equal(2, warnings.Count);
    }

    [Fact]
    public void Deactivating_puts_the_resting_look_back_and_starts_again_idle()
    {
        var a = NewAnimator();
        AnimatorPresets.Dialog(a);
        host.Step();
        a.SetTrigger("hide");
        host.RunFor(0.5f);
        Assert.Equal(0f, Alpha(a));

        a.gameObject.SetActive(false);
        // The values from before the animation return on deactivation itself, with no frame in
        // between. Otherwise a dialog once hidden would open invisible.
        Assert.Equal(1f, Alpha(a));
        Assert.Equal(1f, a.transform.localScale.x);
        a.gameObject.SetActive(true);
        Assert.Equal("Idle", State(a));
        // The show plays again as on the first opening.
        a.SetTrigger("show");
        host.Step();
        Assert.Equal("show", State(a));
    }

    [Fact]
    public void Copies_of_a_template_play_their_own_state()
    {
        var template = GameObject.CreateTemplate("Dialog", ui: true);
        AnimatorPresets.Dialog(template.AddComponent<Animator>());
        var one = Object.Instantiate(template, canvas.transform).GetComponent<Animator>()!;
        var two = Object.Instantiate(template, canvas.transform).GetComponent<Animator>()!;
        one.SetTrigger("show");
        host.Step();

        Assert.Equal("show", State(one));
        Assert.Equal("Idle", State(two));
        // The copies share one controller object, so the current state and the pending triggers
        // have to be kept in the animator and not in the controller.
        Assert.Same(one.runtimeAnimatorController, two.runtimeAnimatorController);
    }

    [Theory]
    [InlineData(AnimationCurve.Interpolation.Linear, 0.25f, 0.25f)]
    [InlineData(AnimationCurve.Interpolation.Smooth, 0.25f, 0.15625f)]
    [InlineData(AnimationCurve.Interpolation.Linear, -1f, 0f)]    // before the first key
    [InlineData(AnimationCurve.Interpolation.Smooth, 3f, 1f)]     // after the last
    public void Curves_move_between_keys_and_hold_outside_them(AnimationCurve.Interpolation kind, float time, float expected)
    {
        var curve = new AnimationCurve(kind, new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }
}
