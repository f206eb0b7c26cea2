using System.Numerics;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Cameras;

namespace Wreckyard.Content.Players;

/// <summary>
/// The player's camera rig: root → yaw → pitch → view → shake → camera, with three views — a close chase,
/// a far chase and the driver's eye. Chase poses are given for a small car and for a long rig (a car with a
/// trailer); the camera blends between them by size.
/// </summary>
internal static class CameraRig
{
    public const string ChaseNear = "Chase near";
    public const string ChaseFar = "Chase far";
    public const string DriversEye = "Driver's eye";

    /// <summary>Vehicle size, metres, that the chase views' small poses are set for: a motorbike.</summary>
    public const float SmallestFramedSize = 2.5f;

    /// <summary>
    /// What blocks the view: the level and the other cars (the followed one is passed over), not loose debris,
    /// the interface or ray-ignoring objects.
    /// </summary>
    public const int ObstacleMask = ~((1 << CarDamage.DebrisLayer) | (1 << Canvas.UILayer) | (1 << Physics.IgnoreRaycastLayer));

    // Made once: every player object plays the same wind.
    private static AudioClip? windClip;

    public static CameraController Build(Transform parent)
    {
        var root = new SceneObject("Camera rig", parent);
        var yaw = new SceneObject("HorizontalRotation", root.Transform);
        var pitch = new SceneObject("VerticalRotation", yaw.Transform);
        var view = new SceneObject("CameraView", pitch.Transform);
        var shake = new SceneObject("CameraShake", view.Transform);
        var eye = new SceneObject("Main Camera", shake.Transform) { Tag = Camera.MainCameraTag };
        Camera camera = eye.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            // Near enough for the driver's eye inside the cabin.
            c.NearClipPlane = 0.08f;
        });
        AudioSource wind = eye.AddComponent<AudioSource>(s =>
        {
            s.Clip = windClip ??= AudioSynth.Noise("Wind", 2f, amplitude: 0.25f, seed: 7);
            s.Loop = true;
            s.Volume = 0f;
            s.SpatialBlend = 0f;
        });

        var presets = new List<CameraController.CameraPreset>
        {
            // The small poses frame a motorbike; a car of four metres or so comes out where it always sat.
            Chase(ChaseNear, pitch.Transform, small: (new Vector3(0f, 1.36f, -4.66f), 9f), large: (new Vector3(0f, 5.5f, -21f), 11f), velocityLead: 0.03f),
            Chase(ChaseFar, pitch.Transform, small: (new Vector3(0f, 2.72f, -8.86f), 12f), large: (new Vector3(0f, 9f, -34f), 13f), velocityLead: 0.05f),
            new()
            {
                PresetName = DriversEye,
                IsFirstPerson = true,
                EnableRotation = true,
                // The eye sits in the cabin: no lag behind it and no lead ahead of it.
                EnableVelocityOffset = false,
                SetRotationSpeed = 12f,
                AdditionalRotationMultiplier = 0.2f,
                StandardFOV = 68f,
                BoostFOV = 80f,
                ShakeCameraRadius = new Vector2(0.015f, 0.015f),
                ShakeSpeed = 0.3f,
            },
        };

        return root.AddComponent<CameraController>(c =>
        {
            c.CameraPresets = presets;
            c.HorizontalRotation = yaw.Transform;
            c.VerticalRotation = pitch.Transform;
            c.CameraViewTransform = view.Transform;
            c.CameraShakeTransform = shake.Transform;
            c.MainCamera = camera;
            c.ObstacleMask = ObstacleMask;
            c.SpeedWindSource = wind;
        });
    }

    private static CameraController.CameraPreset Chase(string name, Transform markerParent,
        (Vector3 Position, float Pitch) small, (Vector3 Position, float Pitch) large, float velocityLead) => new()
        {
            PresetName = name,
            MinCameraLocalPosition = Marker(name + " small", markerParent, small.Position, small.Pitch),
            MaxCameraLocalPosition = Marker(name + " large", markerParent, large.Position, large.Pitch),
            MinTargetVehicleSize = SmallestFramedSize,
            EnableRotation = true,
            EnableGForceOffset = true,
            VelocityMultiplier = velocityLead,
        };

    // A marker looks slightly down at the car: positive pitch tips the view's forward downwards.
    private static Transform Marker(string name, Transform parent, Vector3 position, float pitchDegrees)
    {
        var marker = new SceneObject(name, parent);
        marker.Transform.SetLocalPositionAndRotation(position, MathUtil.Euler(pitchDegrees, 0f, 0f));
        return marker.Transform;
    }
}
