using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Vehicle;

/// <summary>Sets the centre of mass of a non-vehicle rigid body by hand.</summary>
public class SetCOMRB : Behaviour
{
    /// <summary>Centre of mass in the object's local space.</summary>
    public Vector3 ComPos;

    protected override void OnStarted()
    {
        base.OnStarted();
        Rigidbody? rb = GetComponent<Rigidbody>();
        if (rb is null)
        {
            Log.Error(string.Format("[{0}.SetCOMRB] Without ", SceneObject.Name) + nameof(Rigidbody));
            Destroy();
            return;
        }
        rb.CenterOfMass = ComPos;
    }
}
