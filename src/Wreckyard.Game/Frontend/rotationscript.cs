using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Frontend;

/// <summary>Turns its object by <see cref="speed"/> degrees about its local z axis every frame (so faster at higher frame rates).</summary>
public sealed class rotationscript : Behaviour
{
    public float speed;

    protected override void OnFrame()
    {
        base.OnFrame();
        Transform.Rotate(new Vector3(0f, 0f, speed), inWorldSpace: false);
    }
}
