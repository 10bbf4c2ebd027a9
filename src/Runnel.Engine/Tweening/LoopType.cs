namespace Runnel.Engine;

/// <summary>What a tween does when its time is up: stop (and call back), start over, or run back and forth.</summary>
public enum LoopType { none, loop, pingPong }
