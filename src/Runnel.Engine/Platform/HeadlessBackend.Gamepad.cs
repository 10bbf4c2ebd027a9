namespace Runnel.Engine;

public sealed partial class HeadlessBackend
{
    /// <summary>Presses or lets go of a pad button (the pad counts as connected from then on).</summary>
    public void PadButton(GamepadButton button, bool down) => pending.Enqueue(s => { s.padConnected = true; s.SetPadButton(button, down); });

    /// <summary>Presses and releases a pad button in two frames.</summary>
    public void PressPad(GamepadButton button) { PadButton(button, true); PadButton(button, false); }

    /// <summary>Holds the left stick at (x, y), up and right positive; it stays there until moved again.</summary>
    public void PadStick(float x, float y) => pending.Enqueue(s => { s.padConnected = true; s.leftStick = new Vector2(x, y); });
}
