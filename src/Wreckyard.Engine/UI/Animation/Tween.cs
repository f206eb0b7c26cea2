using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// One running animation of a value from where it is to a target over a duration, eased, on scaled or real
/// time. Made by <see cref="Tweens"/>; configure it in the same frame (ease, delay, clock, callbacks). The start
/// value is read when it starts moving, after its delay, so a tween queued behind another starts where that one
/// ended. A tween whose target is destroyed stops without calling back.
/// </summary>
public sealed class Tween
{
    private readonly Action<float>? setter;
    private Action? onComplete;
    private Vector4 from;
    private bool started;

    internal Tween(object? target, SceneObject? owner, TweenProperty property, Vector4 to, float duration, Action<float>? setter = null, float valueFrom = 0f)
    {
        Target = target;
        Owner = owner;
        Property = property;
        To = to;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        this.setter = setter;
        from = new Vector4(valueFrom, 0f, 0f, 0f);
    }

    /// <summary>What is animated (a component or a transform), or null for a value tween or a timed call.</summary>
    public object? Target { get; }

    /// <summary>The scene object whose destruction ends the tween, if any.</summary>
    public SceneObject? Owner { get; }

    internal TweenProperty Property { get; }
    internal Vector4 To { get; }

    /// <summary>Seconds the movement takes, after the delay.</summary>
    public float Duration { get; }
    /// <summary>Seconds waited before the movement starts.</summary>
    public float Delay { get; private set; }
    /// <summary>The curve the movement follows.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;
    /// <summary>Whether the tween runs on scaled time (stops while paused) or real time.</summary>
    public TweenClock Clock { get; private set; } = TweenClock.Scaled;

    /// <summary>Seconds run so far, the delay included.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Un-eased progress, 0..1.</summary>
    public float Progress => Duration > 0f ? MathUtil.Clamp01((Elapsed - Delay) / Duration) : Elapsed >= Delay ? 1f : 0f;

    /// <summary>Whether the tween reached its end (or was killed with completion).</summary>
    public bool IsComplete { get; private set; }
    /// <summary>Whether the tween was stopped before its end, or its target was destroyed.</summary>
    public bool IsKilled { get; private set; }

    /// <summary>Still to run: neither complete nor killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>Sets the curve; returns this tween for chaining.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> (on its own clock) before it starts moving.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Sets the clock the tween runs on; returns this tween for chaining.</summary>
    public Tween SetClock(TweenClock clock)
    {
        Clock = clock;
        return this;
    }

    /// <summary>Runs on real time, so it keeps moving while the time scale is 0.</summary>
    public Tween UseRealTime() => SetClock(TweenClock.Real);

    /// <summary>Adds a callback run once when the tween reaches its end (after the final value is applied).</summary>
    public Tween OnComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        onComplete += callback;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to the end and calls back.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Elapsed = Delay + Duration;
            if (TargetAlive()) Finish();
            return;
        }
        IsKilled = true;
    }

    /// <summary>Advances by the frame time of its clock; false once it is done.</summary>
    internal bool Advance(float scaledDelta, float realDelta)
    {
        if (!IsActive) return false;
        if (!TargetAlive())
        {
            IsKilled = true;
            return false;
        }
        Elapsed += Clock == TweenClock.Real ? realDelta : scaledDelta;
        if (Elapsed < Delay) return true;
        if (Elapsed >= Delay + Duration)
        {
            Finish();
            return false;
        }
        Apply(Easing.Evaluate(Ease, Progress));
        return true;
    }

    private void Finish()
    {
        Apply(1f);
        IsComplete = true;
        Action? callback = onComplete;
        onComplete = null;
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Log.Error($"[{Owner?.Name ?? "Tween"}] tween callback threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }

    private bool TargetAlive() => (Owner is null || Owner.Exists()) && Target is not Component { IsDestroyed: true };

    private void Apply(float t)
    {
        if (!started)
        {
            started = true;
            if (Property != TweenProperty.Value) from = TweenValues.Read(Target, Property);
        }
        if (Property == TweenProperty.Call) return;
        Vector4 value = from + (To - from) * t;
        if (Property == TweenProperty.Value) setter!(value.X);
        else TweenValues.Write(Target!, Property, value);
    }
}
