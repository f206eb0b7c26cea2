using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Frontend;

/// <summary>A gentle breathing of its object's scale, drawing the eye to a button or a card.</summary>
public sealed class PulseAnimator : MenuAnimator
{
    public float Amount = 0.04f;
    /// <summary>Breaths per second.</summary>
    public float Rate = 0.8f;

    private Vector3 rest = Vector3.One;

    protected override void OnCreated()
    {
        base.OnCreated();
        rest = Transform.LocalScale;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Transform.LocalScale = rest;
    }

    protected override void Animate(float t)
    {
        float s = 1f + Amount * MathF.Sin(t * Rate * MathF.Tau);
        Transform.LocalScale = new Vector3(rest.X * s, rest.Y * s, rest.Z);
    }
}
