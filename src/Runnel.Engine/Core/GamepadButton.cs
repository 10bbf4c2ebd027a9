namespace Runnel.Engine;

/// <summary>
/// The buttons of a game pad, named by where they sit: the four face buttons by the common letters
/// (A the lower, B the right one), the d-pad, the two front shoulder buttons and the two middle buttons.
/// </summary>
public enum GamepadButton
{
    DPadUp, DPadDown, DPadLeft, DPadRight,
    A, B, X, Y,
    LeftShoulder, RightShoulder,
    Start, Select,
}
