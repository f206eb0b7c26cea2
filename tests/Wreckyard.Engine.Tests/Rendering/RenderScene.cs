/*
 * Builds the cameras and cubes that the rendering tests place in a running host. Position, mesh,
 * layer and tag are given by the caller, and the rest gets plain defaults.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.Rendering;

/// <summary>Small scene pieces for rendering tests: cameras and unit cubes.</summary>
internal static class RenderScene
{
    public static Mesh UnitCube(string name = "Cube")
    {
        // Two opposite corners are enough, because visibility works from the bounds; they must be
        // recalculated after the vertices are set.
        var mesh = new Mesh(name) { Vertices = new[] { new Vector3(-0.5f), new Vector3(0.5f) } };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// The default tag makes this the main camera, so tests pass another tag for extra ones.
    /// </summary>
    public static Camera AddCamera(Vector3 position, Vector3 lookAt, float fieldOfView = 60f, string tag = Camera.MainCameraTag)
    {
        var o = new SceneObject("Camera") { Tag = tag };
        o.Transform.Position = position;
        o.Transform.LookAt(lookAt);
        return o.AddComponent<Camera>(c => c.FieldOfView = fieldOfView);
    }

    public static MeshRenderer AddCube(Vector3 position, Mesh? mesh = null, int layer = 0)
    {
        var o = new SceneObject("Cube") { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>(f => f.SharedMesh = mesh ?? UnitCube());
        return o.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Grey"));
    }
}
