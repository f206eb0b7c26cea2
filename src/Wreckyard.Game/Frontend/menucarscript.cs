using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Frontend;

/// <summary>
/// On a showroom car: each time the car is shown it appears half a unit above its place on the turntable and
/// settles onto it, so a newly picked car drops in.
/// </summary>
public sealed class menucarscript : Behaviour
{
    public const float Lift = 0.5f;
    /// <summary>Fraction of the remaining height lost per second while settling.</summary>
    public float SettleRate = 6f;

    private Vector3 rest;
    private bool hasRest;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (!hasRest)
        {
            rest = Transform.LocalPosition;
            hasRest = true;
        }
        Transform.LocalPosition = rest;
        Transform.Position += new Vector3(0f, Lift, 0f);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        Vector3 p = Transform.LocalPosition;
        if (p == rest) return;
        Vector3 next = Vector3.Lerp(p, rest, MathUtil.Clamp01(SettleRate * Time.DeltaTime));
        Transform.LocalPosition = (next - rest).LengthSquared() < 1e-8f ? rest : next;
    }
}
