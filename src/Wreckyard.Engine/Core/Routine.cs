using System.Collections;

namespace Wreckyard.Engine;

/// <summary>Waits for <see cref="Seconds"/> of scaled time; halts while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Scaled seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Waits for <see cref="Seconds"/> of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>Real seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>Checked once per frame; the routine resumes the first time it returns true.</summary>
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    /// <summary>Checked once per frame; the routine resumes the first time it returns false.</summary>
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes after the frame has been rendered.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>The shared instance; it holds no state, so routines may yield it freely.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>
/// A running routine. Yield <c>null</c> to wait a frame, or one of the wait objects, another
/// <see cref="IEnumerator"/> (run nested) or a <see cref="Routine"/> (wait until it ends).
/// </summary>
public sealed class Routine
{
    internal enum WaitKind { NextFrame, ScaledTime, RealTime, Until, While, EndOfFrame, Other }

    // The running enumerator, and below it the ones that yielded a nested one (most routines never nest, so the
    // stack is made only when one does).
    internal IEnumerator? Top;
    private Stack<IEnumerator>? outer;
    internal WaitKind Wait;
    internal double WakeTime;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal int LastStepFrame = -1;
    /// <summary>In the scheduler's list (which keeps a stopped routine until its next pass).</summary>
    internal bool Scheduled;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Top = body;
    }

    /// <summary>Runs <paramref name="body"/> from its start under this handle (see <see cref="ReusableRoutine"/>).</summary>
    internal void Restart(IEnumerator body)
    {
        Top = body;
        outer?.Clear();
        Wait = WaitKind.NextFrame;
        WakeTime = 0;
        Condition = null;
        Awaited = null;
        LastStepFrame = -1;
        IsRunning = true;
    }

    internal void Push(IEnumerator nested)
    {
        (outer ??= new Stack<IEnumerator>()).Push(Top!);
        Top = nested;
    }

    /// <summary>Drops the finished top enumerator; false when it was the routine's body.</summary>
    internal bool Pop()
    {
        Top = outer is { Count: > 0 } ? outer.Pop() : null;
        return Top is not null;
    }

    /// <summary>The behaviour that started the routine; the routine stops when the owner is destroyed or its object deactivated.</summary>
    public Behaviour Owner { get; }
    /// <summary>False once the routine has finished or been stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    /// <summary>Stops the routine before its next step; it is not resumed again.</summary>
    public void Stop() => IsRunning = false;
}
