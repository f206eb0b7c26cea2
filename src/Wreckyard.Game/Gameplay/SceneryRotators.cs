using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Gameplay;

/// <summary>Turns the sky dome about its own z axis, <see cref="speed"/> degrees a second.</summary>
public sealed class SkyRotate : Behaviour
{
    public float speed;

    protected override void OnFrame()
    {
        base.OnFrame();
        Transform.LocalRotation *= MathUtil.AngleAxis(Time.DeltaTime * speed, Vector3.UnitZ);
    }
}

/// <summary>Slews a crane about its own y axis, <see cref="speed"/> degrees a second.</summary>
public sealed class CraneRotate : Behaviour
{
    public float speed;

    protected override void OnFrame()
    {
        base.OnFrame();
        Transform.LocalRotation *= MathUtil.AngleAxis(Time.DeltaTime * speed, Vector3.UnitY);
    }
}

/// <summary>Spins a wind turbine's rotor about its own x axis at 200 degrees a second.</summary>
public sealed class WindRotate : Behaviour
{
    public const float Speed = 200f;

    protected override void OnFrame()
    {
        base.OnFrame();
        Transform.LocalRotation *= MathUtil.AngleAxis(Time.DeltaTime * Speed, Vector3.UnitX);
    }
}
