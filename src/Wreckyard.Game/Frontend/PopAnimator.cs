using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Frontend;

/// <summary>A one-shot pop: its object grows from nothing with a little overshoot, then holds.</summary>
public sealed class PopAnimator : MenuAnimator
{
    public PopAnimator() => Duration = 0.6f;

    protected override void Animate(float t)
    {
        // Ease-out-back: past full size at about two thirds, then back to it.
        const float overshoot = 1.7f;
        float u = t - 1f;
        float s = 1f + (overshoot + 1f) * u * u * u + overshoot * u * u;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
