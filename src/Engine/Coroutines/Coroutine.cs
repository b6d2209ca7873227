using System.Collections;

namespace SirenDash.Engine;

/// <summary>Handle of a running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Behaviour Owner { get; }

    public bool IsRunning => !Finished;

    internal bool Finished;
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal double WakeTime;
    internal WaitKind Wait;
    internal CustomYieldInstruction? Custom;
    internal Coroutine? Awaited;
    internal int ResumeFrame;

    internal enum WaitKind : byte { NextFrame, Scaled, Realtime, Custom, Other, Fixed }
}
