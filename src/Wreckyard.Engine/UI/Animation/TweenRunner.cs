namespace Wreckyard.Engine;

/// <summary>The running tweens of one runtime, advanced once a frame after the timed calls.</summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> running = new(32);

    public int Count => running.Count;

    public void Add(Tween tween)
    {
        // A new tween of the same property of the same target takes over from the old one.
        if (tween.Target is not null && tween.Property != TweenProperty.Call) Kill(tween.Target, tween.Property);
        running.Add(tween);
    }

    public void Update(float scaledDelta, float realDelta)
    {
        // Tweens started by a callback this frame begin moving next frame.
        int count = running.Count;
        for (int i = 0; i < count; i++) running[i].Advance(scaledDelta, realDelta);
        running.RemoveAll(static t => !t.IsActive);
    }

    public int Kill(object target, TweenProperty? property = null, bool complete = false)
    {
        int killed = 0;
        for (int i = 0; i < running.Count; i++)
        {
            Tween t = running[i];
            if (!ReferenceEquals(t.Target, target) || !t.IsActive || (property is { } p && t.Property != p)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < running.Count; i++)
            if (ReferenceEquals(running[i].Target, target) && running[i].IsActive) return true;
        return false;
    }

    public void Clear()
    {
        for (int i = 0; i < running.Count; i++) running[i].Kill();
        running.Clear();
    }
}
