using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Game.Damage;

// One contact point's dent and damage, and the once-per-event upload.
public partial class VehicleDamageController
{
    /// <summary>Hits whose direction and aim give less than this are glancing: no dent, no damage.</summary>
    private const float MinEffect = 0.02f;

    /// <summary>
    /// A collision mesh is rebuilt once its vertices may have moved this far (metres). Each rebuild drops
    /// the body's contacts for a step, so a car pinned to a wall and grazed every tenth of a second would
    /// creep through it if millimetre dents rebuilt its hull each time.
    /// </summary>
    private const float MinCollisionChange = 0.01f;

    private readonly CurveTable weights = new();
    private int[] movedIndices = Array.Empty<int>();
    private float[] movedWeights = Array.Empty<float>();

    /// <summary>
    /// Applies one contact point: drains the player's condition, then (unless the hit glances off) dents the
    /// meshes near it, shifts movable parts, collects part damage and weakens detachable parts. Only working
    /// data changes; <see cref="FinalizeDamage"/> makes it show.
    /// </summary>
    public void SetDamage(DamageData data)
    {
        if (IsPlayerCar && MaxDamage > 0f)
            MaxDamage -= (Progress.GameType != 0 ? DerbyConditionRate : StuntsConditionRate) * Time.DeltaTime;

        Vector3 force = ClampLength(data.DamageForce, MaxCollisionMagnitude);
        float magnitude = force.Length();
        // No force has no direction: nothing to dent.
        if (!(magnitude > 0f)) return;
        Vector3 direction = force / magnitude;
        float facing = Math.Clamp(Vector3.Dot(direction, data.SurfaceNormal), 0f, 1f);
        Vector3 toCenter = CenterPoint - data.DamagePoint;
        float toCenterLength = toCenter.Length();
        float toward = toCenterLength > 0f ? Vector3.Dot(direction, toCenter / toCenterLength) : 0f;
        float k = (toward + 1f) * facing * 0.3f;
        if (!(k > MinEffect)) return;

        float damage = magnitude * DamageFactor * data.MassFactor;
        float radius = MaxDeformRadiusInMaxMag * damage / MaxCollisionMagnitude;
        float deformScale = DamageFactor * k * 0.01f;
        float radiusSquared = radius * radius;
        if (radiusSquared > 0f)
        {
            DentMeshes(data.DamagePoint, force, radius, deformScale);
            DamageParts(data.DamagePoint, radiusSquared, damage * k);
            MoveParts(data.DamagePoint, force, radiusSquared, deformScale);
            LoosenParts(data.DamagePoint, radiusSquared, damage * k);
        }
        OnDamageAction.SafeInvoke(data);
    }

    /// <summary>Uploads every dented mesh once (rebuilding its collision shape) and applies the collected part damage.</summary>
    public void FinalizeDamage()
    {
        for (int i = 0; i < DamageableMeshes.Length; i++)
        {
            ref DamageMeshData entry = ref DamageableMeshes[i];
            if (!entry.Damaged || entry.CollisionOnly && entry.Unsynced < MinCollisionChange) continue;
            // Verts is the mesh's own array: the vertices are in place; the normals follow, then one mark to upload.
            Mesh mesh = entry.Mesh;
            if (!CalculateNormals) mesh.MarkModified();
            else if (entry.Normals is not null)
            {
                entry.Normals.Apply(entry.Verts, mesh.Normals);
                mesh.MarkModified();
            }
            else mesh.RecalculateNormals();
            mesh.RecalculateBounds();
            if (entry.CollisionShape.Exists())
            {
                // Assigning again makes the physics build the shape anew from the dented vertices.
                entry.CollisionShape.Mesh = null;
                entry.CollisionShape.Mesh = mesh;
            }
            entry.Unsynced = 0f;
            if (entry.Grid.IsStale) entry.Grid.Build(entry.Verts);
            entry.Damaged = false;
        }
        for (int i = 0; i < DamageableObjects.Length; i++)
        {
            ref DamageableObjectData pending = ref DamageableObjects[i];
            if (pending.DamageableObject.Exists()) pending.ApplyDamage();
            else pending.Damage = 0f;
        }
    }

    private void DentMeshes(Vector3 point, Vector3 force, float radius, float deformScale)
    {
        float radiusSquared = radius * radius;
        float scale = deformScale * DeformMultiplier;
        for (int i = 0; i < DamageableMeshes.Length; i++)
        {
            ref DamageMeshData entry = ref DamageableMeshes[i];
            Transform meshTransform = entry.MeshTransform;
            // A part that fell off is no longer this vehicle's to dent.
            if (!meshTransform.SceneObject.Exists() || !meshTransform.IsChildOf(TR)) continue;
            Vector3 local = meshTransform.InverseTransformPoint(point);
            // The box round the whole reach: a box of half the radius would skip meshes with vertices in reach,
            // leaving a bonnet whole over a crushed nose.
            if (!BoxesOverlap(entry.Mesh.Bounds, local, radius + entry.Grid.Slack)) continue;
            Vector3 step = meshTransform.InverseTransformDirection(force) * scale;
            if (DentVertices(ref entry, local, radiusSquared, step)) entry.Damaged = true;
        }
    }

    /// <summary>The dent's buffers for the largest mesh, made when the car is set up rather than in its first hit.</summary>
    private void ReserveDentBuffers()
    {
        int largest = 0;
        for (int i = 0; i < DamageableMeshes.Length; i++) largest = Math.Max(largest, DamageableMeshes[i].Verts.Length);
        movedIndices = new int[largest];
        movedWeights = new float[largest];
    }

    /// <summary>Moves every vertex within the radius along <paramref name="step"/>, weighted by distance and noise.</summary>
    private bool DentVertices(ref DamageMeshData entry, Vector3 center, float radiusSquared, Vector3 step)
    {
        VertexGrid grid = entry.Grid;
        float radius = MathF.Sqrt(radiusSquared);
        if (!grid.RowRange(center, radius, out int y0, out int y1, out int z0, out int z1)) return false;
        Vector3[] verts = entry.Verts;
        LocalNormals? normals = entry.Normals;
        weights.Follow(DamageDistanceCurve);
        CurveTable curve = weights;
        float inverseRadiusSquared = 1f / radiusSquared;
        float noiseSize = NoiseSize;
        bool useNoise = UseNoise;
        // Weigh first, move after: the loop that weighs only reads the vertices.
        if (movedIndices.Length < verts.Length)
        {
            movedIndices = new int[verts.Length];
            movedWeights = new float[verts.Length];
        }
        int count = 0;
        for (int z = z0; z <= z1; z++)
        {
            for (int y = y0; y <= y1; y++)
            {
                ReadOnlySpan<int> row = grid.Row(center, radius, y, z);
                for (int j = 0; j < row.Length; j++)
                {
                    int index = row[j];
                    Vector3 v = verts[index];
                    float s = Vector3.DistanceSquared(v, center);
                    if (s >= radiusSquared) continue;
                    float weight = curve.Evaluate(s * inverseRadiusSquared);
                    if (useNoise) weight *= Perlin.Noise(noiseSize * v.X, noiseSize * v.Y) + 0.5f;
                    movedIndices[count] = index;
                    movedWeights[count++] = weight;
                }
            }
        }
        float largest = 0f;
        for (int i = 0; i < count; i++)
        {
            int index = movedIndices[i];
            float weight = movedWeights[i];
            verts[index] += step * weight;
            normals?.MarkMoved(index);
            largest = MathF.Max(largest, MathF.Abs(weight));
        }
        if (count == 0) return false;
        float moved = step.Length() * largest;
        grid.AddSlack(moved);
        entry.Unsynced += moved;
        return true;
    }

    private void DamageParts(Vector3 point, float radiusSquared, float damage)
    {
        float inverse = 1f / radiusSquared;
        for (int i = 0; i < DamageableObjects.Length; i++)
        {
            ref DamageableObjectData pending = ref DamageableObjects[i];
            DamageableObject part = pending.DamageableObject;
            if (!part.Exists() || part.IsDead) continue;
            float s = Vector3.DistanceSquared(part.Transform.TransformPoint(part.LocalCenterPoint), point);
            if (s < radiusSquared) pending.TrySetMaxDamage(damage * DamageDistanceCurve.Evaluate(s * inverse));
        }
    }

    private void MoveParts(Vector3 point, Vector3 force, float radiusSquared, float deformScale)
    {
        float inverse = 1f / radiusSquared;
        for (int i = 0; i < MoveObjects.Length; i++)
        {
            MoveableDO part = MoveObjects[i];
            if (!part.Exists() || part.IsDead) continue;
            Transform t = part.Transform;
            float s = Vector3.DistanceSquared(t.TransformPoint(part.LocalCenterPoint), point);
            if (s >= radiusSquared) continue;
            Vector3 local = t.InverseTransformDirection(force);
            part.MoveObject(local * (deformScale * DamageDistanceCurve.Evaluate(s * inverse) * DeformMultiplier));
        }
    }

    private void LoosenParts(Vector3 point, float radiusSquared, float damage)
    {
        float inverse = 1f / radiusSquared;
        for (int i = 0; i < DetachableObjects.Length; i++)
        {
            DetachableObject part = DetachableObjects[i];
            if (!part.Exists()) continue;
            Vector3 local = part.Transform.InverseTransformPoint(point);
            Vector3[] checkPoints = part.DamageCheckPoints;
            for (int j = 0; j < checkPoints.Length; j++)
            {
                float s = Vector3.DistanceSquared(checkPoints[j], local);
                if (s < radiusSquared) part.SetDamageForce(damage * DamageDistanceCurve.Evaluate(s * inverse));
            }
        }
    }

    /// <summary>The mesh's local box against a box of half-size <paramref name="half"/> round <paramref name="center"/>.</summary>
    private static bool BoxesOverlap(Bounds bounds, Vector3 center, float half)
    {
        Vector3 min = bounds.Min, max = bounds.Max;
        return center.X + half >= min.X && center.X - half <= max.X
            && center.Y + half >= min.Y && center.Y - half <= max.Y
            && center.Z + half >= min.Z && center.Z - half <= max.Z;
    }
}
