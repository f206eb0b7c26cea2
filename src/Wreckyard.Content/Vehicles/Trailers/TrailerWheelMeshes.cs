/*
 * Builds one set of tyre and rim meshes on the first read of Shared and returns that set
 * afterwards, so trailers reuse the same four meshes.
 */
using Wreckyard.Content.Vehicles.Bodies;
using Wreckyard.Engine;

namespace Wreckyard.Content.Vehicles.Trailers;

/// <summary>The trailer's small steel wheels, made once: the car wheel generator at trailer size.</summary>
internal sealed class TrailerWheelMeshes
{
    private static TrailerWheelMeshes? shared;

    private TrailerWheelMeshes()
    {
        // Takes its size from BoxTrailerShape, as the physics wheel's radius does, so the drawn
        // tyre meets the ground.
        var spec = new CarBodySpec { WheelRadius = BoxTrailerShape.WheelRadius, WheelWidth = BoxTrailerShape.WheelWidth, RimRatio = 0.58f, SpokeCount = 4 };
        Tyre = WheelMeshes.Tyre(spec);
        Rim = WheelMeshes.Rim(spec);
        TyreLeft = MeshShapes.MirrorX(Tyre, "Tyre left");
        RimLeft = MeshShapes.MirrorX(Rim, "Rim left");
    }

    public static TrailerWheelMeshes Shared => shared ??= new TrailerWheelMeshes();

    public Mesh Tyre { get; }
    public Mesh Rim { get; }
    public Mesh TyreLeft { get; }
    public Mesh RimLeft { get; }
}
