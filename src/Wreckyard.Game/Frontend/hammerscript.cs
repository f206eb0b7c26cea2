using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Frontend;

/// <summary>Three seconds after its first frame, drops its object to height −1.5.</summary>
public sealed class hammerscript : Behaviour
{
    protected override void OnStarted()
    {
        base.OnStarted();
        Invoke(Drop, 3f);
    }

    private void Drop()
    {
        Vector3 p = Transform.Position;
        Transform.Position = new Vector3(p.X, -1.5f, p.Z);
    }
}
