using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Marks the control a screen's first Tab goes to (the home screen's Play), instead of the first one in reading
/// order, which is often a small corner button.
/// </summary>
public sealed class FirstFocus : Behaviour { }
