using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Scenes.Demo;

/// <summary>
/// A camera that trails a target from behind and above, easing after it, or that stands still and turns to keep
/// the target in view; for demonstration scenes.
/// </summary>
internal sealed class FollowCamera : Behaviour
{
    public Transform? Target;
    public float Distance = 7f;
    public float Height = 2.6f;

    /// <summary>How fast the camera catches up, per second.</summary>
    public float Stiffness = 6f;

    /// <summary>Stay put and only turn to the target.</summary>
    public bool StandStill;

    protected override void OnStarted()
    {
        base.OnStarted();
        Place(1f);
    }

    protected override void OnAfterFrame()
    {
        base.OnAfterFrame();
        Place(MathUtil.Clamp01(Stiffness * Time.DeltaTime));
    }

    private void Place(float follow)
    {
        if (Target is null) return;
        if (StandStill)
        {
            Transform.LookAt(Target.Position + Vector3.UnitY * 0.5f);
            return;
        }
        // Behind the way the target faces, flattened, so a spin does not whip the camera over the roof.
        Vector3 forward = Target.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        Vector3 wanted = Target.Position - forward * Distance + Vector3.UnitY * Height;
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, follow);
        Transform.LookAt(Target.Position + Vector3.UnitY * 0.8f);
    }
}
