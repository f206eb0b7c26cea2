/*
 * Finds the object tagged as the main camera once, on start, then each frame turns its own object
 * part of the way towards it, leaving height out so that it stays upright.
 */
using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Cameras;

/// <summary>Turns its object smoothly about the vertical so that it faces the main camera.</summary>
public sealed class Billboardscript : Behaviour
{
    public SceneObject? Player;
    public Transform? player;
    /// <summary>Turning rate factor per second.</summary>
    public float facePlayerfactor = 20f;

    protected override void OnStarted()
    {
        base.OnStarted();
        Player = SceneObject.FindWithTag(Engine.Camera.MainCameraTag);
        player = Player?.Transform;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (player is null || player.SceneObject.IsDestroyed) return;
        Vector3 d = player.Position - Transform.Position;
        var flat = new Vector3(d.X, 0f, d.Z);
        // With the camera almost straight above or below, no horizontal direction is left to
        // normalise, so the present rotation stays.
        if (flat.LengthSquared() < 1e-8f) return;
        Quaternion target = MathUtil.LookRotation(Vector3.Normalize(flat));
        Transform.Rotation = MathUtil.Slerp(Transform.Rotation, target, Time.DeltaTime * facePlayerfactor);
    }
}
