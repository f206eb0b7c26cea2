using System.Collections;

namespace Wreckyard.Engine;

/// <summary>Waits for <see cref="Seconds"/> of scaled time; halts while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits for <see cref="Seconds"/> of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes after the frame has been rendered.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>
/// A running routine. Yield <c>null</c> to wait a frame, or one of the wait objects, another
/// <see cref="IEnumerator"/> (run nested) or a <see cref="Routine"/> (wait until it ends).
/// </summary>
public sealed class Routine
{
    internal enum WaitKind { NextFrame, ScaledTime, RealTime, Until, While, EndOfFrame, Other }

    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Wait;
    internal double WakeTime;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal int LastStepFrame = -1;

    internal Routine(Behaviour owner) => Owner = owner;

    public Behaviour Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}
