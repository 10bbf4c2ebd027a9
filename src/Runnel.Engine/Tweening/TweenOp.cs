namespace Runnel.Engine;

/// <summary>The tween operations; each says what is read when the tween begins and what it changes.</summary>
internal enum TweenOp { MoveTo, MoveFrom, MoveBy, ScaleTo, ScaleBy, RotateTo, ValueTo }
