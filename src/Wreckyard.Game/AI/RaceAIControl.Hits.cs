using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.AI;

public partial class RaceAIControl
{
    /// <summary>Results of the front rays: 0 = left, 1 = right, 2 = centre.</summary>
    public readonly AIHit[] MainHits = new AIHit[3];

    /// <summary>Results of the rear side rays: 0 = left, 1 = right.</summary>
    public readonly AIHit[] AdditionalHits = new AIHit[2];

    /// <summary>Origins of the front rays, car-local.</summary>
    public readonly Vector3[] MainHitPoints = new Vector3[3];

    /// <summary>Origins of the rear side rays, car-local.</summary>
    public readonly Vector3[] AdditionalHitPoints = new Vector3[2];

    /// <summary>The body hit nearest by the front rays at their last cast; empty for none or a wall.</summary>
    public Rigidbody? AheadRB { get; private set; }

    /// <summary>Distance of the nearest front hit at the last cast.</summary>
    public float DistanceToAheadCollider { get; private set; } = float.MaxValue;

    /// <summary>Game time of the last cast of the front rays.</summary>
    public float LastMainHitsTime { get; private set; }

    /// <summary>Game time of the last cast of the rear side rays.</summary>
    public float LastAdditionalHitsTime { get; private set; }

    private float HitPointHeight => RaceAIConfig.HitPointHeight;
    private int ObstacleHitMask => RaceAIConfig.ObstacleHitMask;
    private float OffsetForMainHitPoints => RaceAIConfig.OffsetForMainHitPoints;
    private float OffsetForMainHitDirections => RaceAIConfig.OffsetForMainHitDirections;
    private float OffsetForAdditionalHitPoints => RaceAIConfig.OffsetForAdditionalHitPoints;
    private float MainHitDellayTime => RaceAIConfig.MainHitDellayTime;
    private float AdditionalHitDellayTime => RaceAIConfig.AdditionalHitDellayTime;

    /// <summary>Places the ray origins around the car's body: front corners, front centre, rear corners.</summary>
    public void StartHits()
    {
        Bounds bounds = DrivenCar!.Bounds;
        float h = HitPointHeight;
        float halfWidth = bounds.Size.X * 0.5f;
        float halfLength = bounds.Size.Z * 0.5f;
        MainHitPoints[0] = new Vector3(-(halfWidth + OffsetForMainHitPoints), h, halfLength);
        MainHitPoints[1] = new Vector3(halfWidth + OffsetForMainHitPoints, h, halfLength);
        MainHitPoints[2] = new Vector3(bounds.Center.X, h, halfLength + 1f);
        AdditionalHitPoints[0] = new Vector3(-(halfWidth + OffsetForAdditionalHitPoints), h, -halfLength);
        AdditionalHitPoints[1] = new Vector3(halfWidth + OffsetForAdditionalHitPoints, h, -halfLength);
    }

    /// <summary>Casts the three front rays when their interval has passed; keeps the nearest body ahead.</summary>
    public void UpdateMainHits()
    {
        float now = Time.TimeSinceStart;
        if (now - LastMainHitsTime < MainHitDellayTime) return;
        AheadRB = null;
        LastMainHitsTime = now;
        DistanceToAheadCollider = float.MaxValue;
        for (int j = 0; j < MainHits.Length; j++)
        {
            Vector3 local = MainHitPoints[j];
            Vector3 origin = Transform.TransformPoint(local);
            Vector3 direction = Transform.TransformDirection(
                Vector3.Normalize(new Vector3(-local.X * OffsetForMainHitDirections, 0f, ObstacleHitDistance)));
            float length = j == 2 ? ObstacleHitDistance * 0.5f : ObstacleHitDistance;
            ObstacleRays.Raycast(origin, direction, length, ObstacleHitMask, out MainHits[j]);
            if (MainHits[j].IsHit && MainHits[j].Distance < DistanceToAheadCollider)
            {
                DistanceToAheadCollider = MainHits[j].Distance;
                AheadRB = MainHits[j].Rigidbody;
            }
        }
    }

    /// <summary>Casts the two rays alongside the car when their interval has passed: is someone beside it.</summary>
    public void UpdateAdditionalHits()
    {
        float now = Time.TimeSinceStart;
        if (now - LastAdditionalHitsTime < AdditionalHitDellayTime) return;
        LastAdditionalHitsTime = now;
        Vector3 forward = Transform.Forward;
        float length = ObstacleHitDistance + DrivenCar!.Bounds.Size.Z;
        for (int j = 0; j < AdditionalHits.Length; j++)
            ObstacleRays.Raycast(Transform.TransformPoint(AdditionalHitPoints[j]), forward, length, ObstacleHitMask, out AdditionalHits[j]);
    }
}
