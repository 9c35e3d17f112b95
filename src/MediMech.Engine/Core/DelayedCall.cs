/*
 * Carries one scheduled method call from Waiting through Running to Complete, or to Cancelled if
 * it is stopped while waiting.
 */
using System.Reflection;

namespace MediMech.Engine;

public enum CallState { Waiting, Running, Complete, Cancelled }

/// <summary>One operation of a behaviour scheduled by name; ask it about its state or cancel it.</summary>
public sealed class DelayedCall
{

    internal DelayedCall(Behaviour owner, string operation, MethodInfo method, float due)
    {
        Owner = owner;
        Operation = operation;
        Method = method;
        Due = due;
    }

    public Behaviour Owner { get; }
    public string Operation { get; }
    public float Due { get; internal set; }
    public CallState State { get; internal set; } = CallState.Waiting;
    internal readonly MethodInfo Method;
    internal float Interval;
    internal long Order;

    public void Cancel()
    {
        // Has no effect once the call runs, even from inside its own operation.
        if (State is CallState.Waiting) State = CallState.Cancelled;
    }

    internal void Run()
    {
        State = CallState.Running;
        // The method must take no parameters; if it throws, State stays Running.
        Method.Invoke(Owner, null);
        // A state set during the invocation, such as Waiting again, is kept.
        if (State is CallState.Running) State = CallState.Complete;
    }

    public override string ToString() => $"{Owner.GetType().Name}.{Operation} at {Due:0.###} s ({State})";
}
