/*
 * Turns a spec into a complete CarBodyModel: shell, panels, fittings, interior, wheels, a distant
 * version and collision points. Build looks the spec up in a shared cache and runs Generate only
 * on a miss. Generate derives one BodyLayout, which the full grid, the distant grid and the cabin
 * all read, so their lines agree.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// Builds car bodies from specs. Deterministic: the same spec always gives the same meshes, and the
/// result is cached per body description, so every car of one kind shares its meshes (clone before editing).
/// </summary>
internal static class CarBodyGenerator
{
    /// <summary>
    /// Racing callers may each create a Lazy, but only one is stored and it runs Generate once
    /// while the others wait.
    /// </summary>
    private static readonly ConcurrentDictionary<CarBodySpec, Lazy<CarBodyModel>> cache = new();

    /// <summary>The model for <paramref name="spec"/>; throws <see cref="ArgumentException"/> for a spec that cannot make a car.</summary>
    public static CarBodyModel Build(CarBodySpec spec)
    {
        ArgumentNullException.ThrowIfNull(spec);
        Lazy<CarBodyModel> entry = cache.GetOrAdd(spec, static s => new Lazy<CarBodyModel>(() => Generate(s)));
        try
        {
            return entry.Value;
        }
        catch
        {
            // A Lazy keeps the exception its factory threw, so the failed entry is removed to let
            // a later call try again.
            cache.TryRemove(spec, out _);
            throw;
        }
    }

    /// <summary>A fresh model, bypassing the cache.</summary>
    internal static CarBodyModel Generate(CarBodySpec spec)
    {
        var layout = new BodyLayout(spec);
        var full = new BodyGrid(layout, BodyDetail.Full);
        var shell = new BodyShellAssembler(full);
        shell.Build();
        var fittings = new BodyFittings(full);
        var fittingsMesh = new BodySurfaceBuilder();
        // The fittings receive the shell's panel builders, so this step sits after shell.Build and
        // before FinishPanels.
        fittings.Build(fittingsMesh, shell.PanelBuilders);
        shell.FinishPanels();

        var cabin = new CabinFitter(layout);
        var interior = new BodySurfaceBuilder();
        cabin.Build(interior);
        // Pillar linings go into the same builder as the cabin, so this must precede
        // interior.ToMesh below.
        shell.LinePillars(interior);

        Mesh tyre = WheelMeshes.Tyre(spec);
        Mesh rimRight = WheelMeshes.Rim(spec);
        // Only right-hand rims and calipers are modelled; the left ones are mirror images, while
        // all four wheels share one tyre mesh.
        Mesh rimLeft = MeshShapes.MirrorX(rimRight, "Rim (left)");
        Mesh caliperRight = WheelMeshes.Caliper(spec);
        Mesh caliperLeft = MeshShapes.MirrorX(caliperRight, "Caliper (left)");
        float x = spec.TrackWidth * 0.5f, r = spec.WheelRadius;
        var wheels = new CarWheel[4];
        foreach (WheelPosition p in Enum.GetValues<WheelPosition>())
        {
            bool left = p is WheelPosition.FrontLeft or WheelPosition.RearLeft;
            bool front = p is WheelPosition.FrontLeft or WheelPosition.FrontRight;
            // A centre height equal to the wheel radius rests the tyre on y = 0. For the hatch,
            // front left is (-0.74, 0.3, 1.25).
            var centre = new Vector3(left ? -x : x, r, front ? layout.ZFrontAxle : layout.ZRearAxle);
            // The enum value is the array index, so WheelPosition must stay within 0 to 3.
            wheels[(int)p] = new CarWheel(p, centre, r, spec.WheelWidth, tyre, left ? rimLeft : rimRight, left ? caliperLeft : caliperRight);
        }
        Mesh distantWheel = WheelMeshes.Distant(spec);
        // The coarser grid serves both the distant body and the collision points.
        var distant = new BodyGrid(layout, BodyDetail.Distant);

        return new CarBodyModel(
            spec,
            new CarPart("Body", shell.Shell.ToMesh("Body"), Vector3.Zero),
            new CarPart("Fittings", fittingsMesh.ToMesh("Fittings"), Vector3.Zero),
            shell.Panels,
            shell.Panes,
            shell.Lamps,
            new CarPart("Interior", interior.ToMesh("Interior"), Vector3.Zero),
            new CarPart("Steering wheel", SteeringWheelMesh.Build(cabin.SteeringWheel.Radius), cabin.SteeringWheel.Position),
            cabin.SteeringWheel,
            wheels,
            DistantBodyAssembler.Build(distant),
            distantWheel,
            MeshShapes.MirrorX(distantWheel, "Wheel (distant, left)"),
            cabin.Eye,
            fittings.ExhaustTips,
            CollisionHullPoints.Build(distant));
    }
}
