using System.Collections;

namespace Runnel.Engine;

/// <summary>A running routine. Yield it from another routine to wait until it has finished.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator root) { this.owner = owner; this.root = root; stack.Add(root); }

    internal readonly Behaviour owner;
    internal readonly IEnumerator root;
    internal readonly List<IEnumerator> stack = new(2);

    internal enum Wait { NextFrame, Scaled, Realtime, EndOfFrame, Routine, Custom }
    internal Wait wait;
    internal double waitStart;
    internal float waitSeconds;
    internal int waitFrame;
    internal Coroutine? waitRoutine;
    internal CustomYieldInstruction? waitCustom;
    /// <summary>Routines waiting for this one; they go on the moment it finishes.</summary>
    internal List<Coroutine>? waiters;

    public bool isDone { get; internal set; }
}
