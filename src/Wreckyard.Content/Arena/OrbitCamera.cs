using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Arena;

/// <summary>
/// Circles its camera slowly round a point, looking at it. A stand-in that shows the arena until the
/// player's camera drives it.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    public Vector3 Target;
    public float Radius = 60f;
    public float Height = 25f;
    public float DegreesPerSecond = 6f;

    /// <summary>Where on the circle it starts, compass degrees from the target.</summary>
    public float StartHeading = 200f;

    private float heading;

    protected override void OnStarted()
    {
        base.OnStarted();
        heading = StartHeading;
        Place();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        heading += DegreesPerSecond * Time.UnscaledDeltaTime;
        Place();
    }

    private void Place()
    {
        float a = heading * (MathF.PI / 180f);
        Transform.Position = Target + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        Transform.LookAt(Target);
    }
}
