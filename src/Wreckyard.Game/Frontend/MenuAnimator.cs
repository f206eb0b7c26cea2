using Wreckyard.Engine;

namespace Wreckyard.Game.Frontend;

/// <summary>
/// An animation on a menu object that runs while enabled; the menu switches these on and off with the screens
/// and popups that show them. <see cref="Finished"/> is raised when a one-shot animation reaches its end.
/// </summary>
public abstract class MenuAnimator : Behaviour
{
    private float elapsed;
    private bool finished;

    /// <summary>Seconds of a one-shot animation; 0 loops for ever.</summary>
    public float Duration;

    /// <summary>Raised once each time a one-shot animation ends.</summary>
    public event Action? Finished;

    /// <summary>Seconds since the animation was last enabled.</summary>
    protected float Elapsed => elapsed;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        elapsed = 0f;
        finished = false;
        Animate(0f);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (finished) return;
        elapsed += Time.DeltaTime;
        if (Duration > 0f && elapsed >= Duration)
        {
            elapsed = Duration;
            finished = true;
            Animate(1f);
            Finished?.Invoke();
            return;
        }
        Animate(Duration > 0f ? elapsed / Duration : elapsed);
    }

    /// <summary>Shows the animation at <paramref name="t"/>: 0..1 for a one-shot, seconds for a loop.</summary>
    protected abstract void Animate(float t);
}
