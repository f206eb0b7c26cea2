using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Cameras;

public partial class CameraController
{
    /// <summary>
    /// One view of the player camera: where it sits relative to the car and which effects it uses. A chase
    /// view blends between a pose for small vehicles and one for large ones, so long rigs are framed from
    /// further away.
    /// </summary>
    public sealed class CameraPreset
    {
        public string PresetName = "";
        /// <summary>Driver's-eye view: the rig sits at the car's first-person point and the view has no offset.</summary>
        public bool IsFirstPerson;
        /// <summary>Marker of the view pose for vehicles of <see cref="MinTargetVehicleSize"/> or smaller.</summary>
        public Transform? MinCameraLocalPosition;
        /// <summary>Marker of the view pose for vehicles of <see cref="MaxTargetVehicleSize"/> or larger.</summary>
        public Transform? MaxCameraLocalPosition;
        /// <summary>Metres.</summary>
        public float MinTargetVehicleSize = 5f;
        /// <summary>Metres.</summary>
        public float MaxTargetVehicleSize = 40f;

        /// <summary>Push the view back on acceleration and forward on braking.</summary>
        public bool EnableGForceOffset;
        public float AccelerationGForceMultiplier = 20f;
        public float BrakeGForceMultiplier = 10f;
        /// <summary>Smoothing factor of the speed change, per physics step.</summary>
        public float GForceLerp = 0.01f;

        /// <summary>Lead the target point by the car's velocity and follow it smoothly.</summary>
        public bool EnableVelocityOffset = true;
        public float SetPositionSpeed = 10f;
        public float RotatedManuallySetPositionSpeed = 50f;
        /// <summary>Seconds of velocity added to the target point.</summary>
        public float VelocityMultiplier;

        /// <summary>Turn with the car's travel and take manual rotation; otherwise face the world's fixed orientation.</summary>
        public bool EnableRotation;
        /// <summary>Degrees.</summary>
        public float MinVerticalAngle = -15f;
        /// <summary>Degrees.</summary>
        public float MaxVerticalAngle = 40f;
        /// <summary>Compared with the square of the horizontal speed (m²/s²): above it the view turns to the direction of travel.</summary>
        public float MinSpeedForRotation = 0.1f;
        /// <summary>Turning rate factor of rig, yaw and pitch, per second.</summary>
        public float SetRotationSpeed = 5f;
        /// <summary>Share of the drift angle added as extra yaw.</summary>
        public float AdditionalRotationMultiplier = 0.5f;

        /// <summary>Degrees.</summary>
        public float StandardFOV = 60f;
        /// <summary>Degrees, at full throttle with boost.</summary>
        public float BoostFOV = 75f;
        public float ChangeFovSpeed = 5f;

        public bool EnableShake = true;
        /// <summary>Largest shake offset sideways and up, metres.</summary>
        public Vector2 ShakeCameraRadius = new(0.08f, 0.08f);
        /// <summary>Metres per second at full shake.</summary>
        public float ShakeSpeed = 1f;
        /// <summary>m/s.</summary>
        public float MinSpeedForStartShake = 15f;
        /// <summary>m/s.</summary>
        public float MaxSpeedForMaxShake = 60f;

        public Vector3 GetMinLocalPosition { get; private set; }
        public Quaternion GetMinLocalRotation { get; private set; } = Quaternion.Identity;
        public Vector3 GetMaxLocalPosition { get; private set; }
        public Quaternion GetMaxLocalRotation { get; private set; } = Quaternion.Identity;

        /// <summary>Captures the marker poses and removes the markers.</summary>
        public void Init()
        {
            if (IsFirstPerson)
            {
                MinCameraLocalPosition?.SceneObject.Destroy();
                MaxCameraLocalPosition?.SceneObject.Destroy();
                return;
            }
            if (MinCameraLocalPosition is not null)
            {
                GetMinLocalPosition = MinCameraLocalPosition.LocalPosition;
                GetMinLocalRotation = MinCameraLocalPosition.LocalRotation;
                MinCameraLocalPosition.SceneObject.Destroy();
            }
            if (MaxCameraLocalPosition is null)
            {
                GetMaxLocalPosition = GetMinLocalPosition;
                GetMaxLocalRotation = GetMinLocalRotation;
                return;
            }
            GetMaxLocalPosition = MaxCameraLocalPosition.LocalPosition;
            GetMaxLocalRotation = MaxCameraLocalPosition.LocalRotation;
            MaxCameraLocalPosition.SceneObject.Destroy();
        }

        /// <summary>The view's local position for a vehicle of <paramref name="targetSize"/> metres.</summary>
        public Vector3 GetLocalPosition(float targetSize)
        {
            if (IsFirstPerson) return Vector3.Zero;
            return Vector3.Lerp(GetMinLocalPosition, GetMaxLocalPosition, SizeBlend(targetSize));
        }

        /// <summary>The view's local rotation for a vehicle of <paramref name="targetSize"/> metres.</summary>
        public Quaternion GetLocalRotation(float targetSize)
        {
            if (IsFirstPerson) return Quaternion.Identity;
            return Quaternion.Lerp(GetMinLocalRotation, GetMaxLocalRotation, SizeBlend(targetSize));
        }

        private float SizeBlend(float targetSize)
        {
            float s = MathExtentions.Clamp(targetSize, MinTargetVehicleSize, MaxTargetVehicleSize);
            float range = MaxTargetVehicleSize - MinTargetVehicleSize;
            // Equal bounds: every size is both the smallest and the largest; take the smaller pose.
            return range > 0f ? MathUtil.Clamp01((s - MinTargetVehicleSize) / range) : 0f;
        }
    }
}
