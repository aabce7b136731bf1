using System.Collections;

namespace Engine.Timing;

/// <summary>A running routine; yield it from another routine to wait for it to end.</summary>
public sealed class Routine
{
    internal enum WaitKind { NextFrame, GameTime, RealTime, Until, While, FixedStep, Child, Custom }

    internal static readonly Routine Finished = new(null, null) { IsDone = true };

    internal readonly ScriptBehaviour? Owner;
    internal IEnumerator? Root;
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal WaitKind Kind;
    internal double Until;
    internal Func<bool>? Condition;
    internal Routine? Child;
    internal CustomYieldInstruction? Custom;
    internal int LastStepFrame = -1;
    // In the scheduler's list (an ended routine stays there until the pass compacts it).
    internal bool Listed;

    internal Routine(ScriptBehaviour? owner, IEnumerator? root)
    {
        Owner = owner;
        Root = root;
        if (root is not null) Stack.Push(root);
    }

    public bool IsDone { get; internal set; }

    /// <summary>Made ahead and not started yet.</summary>
    public bool IsPending { get; internal set; }

    /// <summary>Sets an ended routine up to run <paramref name="body"/> from its start.</summary>
    internal void Rearm(IEnumerator body)
    {
        Root = body;
        Stack.Clear();
        Stack.Push(body);
        Kind = WaitKind.NextFrame;
        Condition = null;
        Child = null;
        Custom = null;
        LastStepFrame = -1;
        IsDone = false;
    }
}
