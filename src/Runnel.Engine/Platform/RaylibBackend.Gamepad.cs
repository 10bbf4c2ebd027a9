/*
 * Copies one connected gamepad's buttons and left stick into the InputState each time PollInput
 * runs. The pad is looked up afresh on every poll, so no slot is remembered between calls, and
 * padMap pairs raylib's buttons with the engine's codes.
 */
using Raylib_cs;
using PadButton = Raylib_cs.GamepadButton;

namespace Runnel.Engine;

public sealed partial class RaylibBackend
{
    /// <summary>How many pad slots are looked at; the first connected pad plays.</summary>
    const int PadSlots = 4;

    static readonly (PadButton pad, GamepadButton code)[] padMap =
    {
        (PadButton.LeftFaceUp, GamepadButton.DPadUp), (PadButton.LeftFaceDown, GamepadButton.DPadDown),
        (PadButton.LeftFaceLeft, GamepadButton.DPadLeft), (PadButton.LeftFaceRight, GamepadButton.DPadRight),
        (PadButton.RightFaceDown, GamepadButton.A), (PadButton.RightFaceRight, GamepadButton.B),
        (PadButton.RightFaceLeft, GamepadButton.X), (PadButton.RightFaceUp, GamepadButton.Y),
        (PadButton.LeftTrigger1, GamepadButton.LeftShoulder), (PadButton.RightTrigger1, GamepadButton.RightShoulder),
        (PadButton.MiddleRight, GamepadButton.Start), (PadButton.MiddleLeft, GamepadButton.Select),
    };

    static void PollGamepad(InputState state)
    {
        int slot = -1;
        // Stops at the lowest slot in use: pads in 1 and 3 give 1, and none leaves -1.
        for (int i = 0; i < PadSlots && slot < 0; i++) if (Raylib.IsGamepadAvailable(i)) slot = i;
        if (slot < 0)
        {
            // Without a pad, the release is asked for only while the state still shows one or
            // holds pad entries.
            if (state.padConnected || state.pad.Count > 0) state.ReleasePad();
            return;
        }
        state.padConnected = true;
        foreach (var (pad, code) in padMap) state.SetPadButton(code, Raylib.IsGamepadButtonDown(slot, pad));
        // raylib counts the stick's y downwards; the engine upwards.
        state.leftStick = new Vector2(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY));
    }
}
