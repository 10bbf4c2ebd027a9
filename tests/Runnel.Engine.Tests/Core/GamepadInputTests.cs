/*
 * Drives pad input through the headless backend and reads it back as a game behaviour would.
 * Watcher turns the state it sees in each update into text, and the tests compare that text frame
 * by frame. The last part works on an InputState directly, without the loop.
 */
using Runnel.Engine;

namespace Runnel.Engine.Tests.Core;

/// <summary>Pad buttons and the stick reach the game through the input layer, frame by frame like keys.</summary>
public sealed class GamepadInputTests : IDisposable
{
    readonly HeadlessBackend host = new();
    readonly List<string> seen = new();

    sealed class Watcher : Behaviour
    {
        public List<string>? seen;
        protected internal override void Update()
        {
            // Buttons are visited in enum order, and for one button down and up come before held,
            // so the expected lists depend on both orders.
            foreach (var b in Enum.GetValues<GamepadButton>())
            {
                if (Input.GetPadButtonDown(b)) seen!.Add($"{b} down");
                if (Input.GetPadButtonUp(b)) seen!.Add($"{b} up");
                if (Input.GetPadButton(b)) seen!.Add($"{b} held");
            }
        }
    }

    public GamepadInputTests()
    {
        GameLoop.Start(host);
        new GameObject("Watcher").AddComponent<Watcher>().seen = seen;
        // Gets the watcher started, with no button pressed, before a test begins.
        host.Step();
    }

    public void Dispose() { }

    [Fact]
    public void A_press_and_a_release_land_in_separate_frames_and_a_held_button_stays_held()
    {
        host.PadButton(GamepadButton.A, true);
        host.Step();
        Assert.Equal(["A down", "A held"], seen);
        seen.Clear();
        host.Step();
        Assert.Equal(["A held"], seen);
        seen.Clear();
        // Queues press and release together, yet they must show in two frames: Start is down and
        // held in the first, and up but no longer held in the second.
        host.PressPad(GamepadButton.Start);
        host.Step(2);
        Assert.Equal(["A held", "Start down", "Start held", "A held", "Start up"], seen);
        Assert.True(Input.padConnected);
    }

    [Fact]
    public void The_stick_holds_where_it_was_put_and_a_lost_pad_lets_go_of_everything()
    {
        host.PadStick(0.5f, -1f);
        host.PadButton(GamepadButton.LeftShoulder, true);
        host.Step(2);
        Assert.Equal(new Vector2(0.5f, -1f), Input.leftStick);

        var state = new InputState();
        state.SetPadButton(GamepadButton.B, true);
        state.leftStick = new Vector2(1, 0);
        state.BeginFrame();
        // Losing the pad counts as a release, so B appears in padUp and game code waiting for the
        // button to come up still hears of it.
        state.ReleasePad();
        Assert.Empty(state.pad);
        Assert.Contains(GamepadButton.B, state.padUp);
        Assert.Equal(Vector2.zero, state.leftStick);
        Assert.False(state.padConnected);
    }
}
