/*
 * Fills the scene with the stunt park in one pass, which Build runs from top to bottom. Shapes,
 * placements and routes come ready-made from shared tables and lazily computed layouts; the code
 * here turns them into scene objects with renderers, colliders and draw distances. One set of
 * materials is handed through all steps that draw. Where Application.IsDrawn is false, ground
 * chunks, merged prop meshes and batching are left out, while colliders, loose props, spawns and
 * routes are still made, so driving works the same without a picture.
 */
using System.Numerics;
using Wreckyard.Content.Meshes;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using static Wreckyard.Content.Arena.ArenaPlan;

namespace Wreckyard.Content.Arena;

/// <summary>
/// Puts the stunt park into the scene being built: light and sky, the ground chunks, the loop, ramps and
/// props, the derby's spawn points and the route waypoints (each mode's start is the mode's own).
/// </summary>
internal static class StuntParkBuilder
{
    public const string RespawnTag = "Respawn";
    /// <summary>
    /// AddSpawnsAndRoutes gives these three names to the parent objects of the spawns and
    /// waypoints, so a renamed constant renames the object in the scene.
    /// </summary>
    public const string DerbySpawnsName = "Derby spawns";
    public const string RaceRouteName = "Race route";
    public const string DriftRouteName = "Drift route";

    public static void Build()
    {
        var materials = new ArenaMaterials();
        // The surface registry the wheels ask; asphalt wherever nothing else is declared.
        Surfaces.RegistryTemplate.Instantiate();
        SetUpSky();
        AddSun();
        AddGround(materials);
        AddLoop(materials);
        SceneObject ramps = AddRamps(materials);
        SceneObject props = AddProps(materials);
        AddSpawnsAndRoutes(StuntParkLayout.Layout);
        // Software GL pays per draw, not per triangle. Loose props have rigid bodies, so the batcher leaves them be.
        if (!Application.IsDrawn) return;
        // Batching comes last because it works on finished subtrees: anything put under these two
        // parents later would miss it. The loop and the ground chunks are not handed over.
        StaticBatching.Combine(ramps);
        StaticBatching.Combine(props);
    }

    /// <summary>
    /// Made once per build and shared between renderers, so a change to one of these materials
    /// shows on everything that uses it.
    /// </summary>
    private sealed class ArenaMaterials
    {
        public readonly Material Ground = new("Ground") { Smoothness = 0.04f };
        public readonly Material Painted = new("Painted") { Smoothness = 0.45f };
        public readonly Material Props = new("Props") { Smoothness = 0.2f };
        public readonly Material Lamps = new("Lamps", new Color(1f, 0.97f, 0.85f)) { EmissionColor = new Color(1f, 0.95f, 0.8f), EmissionIntensity = 1.6f };
    }

    /// <summary>
    /// Writes global render settings, not scene objects, so these values replace whatever was set
    /// before.
    /// </summary>
    private static void SetUpSky()
    {
        RenderSettings.AmbientSkyColor = new Color(0.42f, 0.6f, 0.9f);
        RenderSettings.AmbientEquatorColor = new Color(0.78f, 0.8f, 0.82f);
        RenderSettings.AmbientGroundColor = new Color(0.38f, 0.34f, 0.28f);
        RenderSettings.AmbientIntensity = 0.6f;
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = new Color(0.76f, 0.82f, 0.9f);
        // Linear fog grows evenly between the two distances: none up to 140 m, half at 395 m, full
        // from 650 m.
        RenderSettings.FogStartDistance = 140f;
        RenderSettings.FogEndDistance = 650f;
        RenderSettings.SunDisc = true;
    }

    private static void AddSun()
    {
        var o = new SceneObject("Sun");
        // The vector points down towards -x and +z, about 46 degrees below the horizon; it need
        // not have length 1.
        o.Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.45f, -0.72f, 0.52f));
        Light sun = o.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = new Color(1f, 0.95f, 0.85f);
            l.Intensity = 1.2f;
            l.Shadows = LightShadows.Soft;
        });
        RenderSettings.Sun = sun;
    }

    private static void AddGround(ArenaMaterials materials)
    {
        ArenaMeshes meshes = ArenaMeshes.Shared;
        var ground = new SceneObject("Ground");
        // Corner is a map point, so its Y is the world's z. The terrain hangs on an object at the
        // map's corner, whereas the drawn chunks below sit at the origin.
        ground.Transform.Position = new Vector3(Corner.X, 0f, Corner.Y);
        ArenaTerrain.AddTo(ground);
        // The drawn ground is only ever seen: the terrain under it is what cars touch.
        if (!Application.IsDrawn) return;

        var chunks = new SceneObject("Ground chunks");
        foreach (Mesh[] levels in meshes.Chunks)
        {
            MeshRenderer r = AddMesh(levels[0].Name, levels[0], materials.Ground, chunks.Transform, Vector3.Zero, Quaternion.Identity);
            r.CastShadows = false;
            var lods = new LodLevel[levels.Length];
            // Level 0 passes null because the renderer already holds levels[0]; only the coarser
            // levels bring a mesh. Index l also picks the draw distance, so GroundChunks.Details
            // needs an entry for each level a chunk has.
            for (int l = 0; l < levels.Length; l++) lods[l] = new LodLevel(l == 0 ? null : levels[l], GroundChunks.Details[l].MaxDistance);
            r.SceneObject.AddComponent<LodGroup>(g => g.Levels = lods);
        }
    }

    private static void AddLoop(ArenaMaterials materials)
    {
        ArenaMeshes meshes = ArenaMeshes.Shared;
        // A hair above the ground, under the road's paint, so the mouth meets the asphalt flush.
        var at = new Vector3(LoopEntry.X, 0.02f, LoopEntry.Y);
        MeshRenderer loop = AddMesh("Loop", meshes.LoopVisual, materials.Painted, null, at, Quaternion.Identity);
        // The loop collides through a mesh of its own, not the drawn one, and its frame through
        // the separate boxes added below.
        ArenaColliders.AddStructure(loop.SceneObject, meshes.LoopCollider);
        foreach (var (center, size) in LoopMeshes.FrameBoxes(meshes.Loop))
            ArenaColliders.AddBox(loop.SceneObject, center, size);
    }

    private static SceneObject AddRamps(ArenaMaterials materials)
    {
        ArenaMeshes meshes = ArenaMeshes.Shared;
        var parent = new SceneObject("Ramps");
        for (int i = 0; i < StuntParkRamps.All.Count; i++)
        {
            // Ramp i and mesh i belong together: StuntParkRamps.All and meshes.Ramps must keep the
            // same order, or ramps would be drawn and hit with another ramp's shape.
            RampPlacement ramp = StuntParkRamps.All[i];
            MeshRenderer r = AddMesh(ramp.Name, meshes.Ramps[i], materials.Painted, parent.Transform, ramp.Position, ramp.Rotation);
            ArenaColliders.AddStructure(r.SceneObject, meshes.Ramps[i]);
        }
        return parent;
    }

    /// <summary>
    /// Fixed props are merged into one mesh per ground chunk (small and large apart, drawn to different
    /// distances) and collide through plain boxes; loose props are objects of their own that cars can shove.
    /// </summary>
    private static SceneObject AddProps(ArenaMaterials materials)
    {
        var parent = new SceneObject("Props");
        var colliders = new SceneObject("Prop colliders", parent.Transform);
        // One builder per chunk and size class, created when the first fixed prop falls into it,
        // so empty chunks yield no mesh.
        var batches = new Dictionary<(int Chunk, bool Large), MeshBuilder>();
        int loose = 0;
        foreach (PropPlacement prop in StuntParkProps.All)
        {
            PropSpec spec = PropCatalog.Spec(prop.Kind);
            if (prop.Loose)
            {
                // The number counts loose props of all kinds together, so a cone followed by a
                // tyre stack end in 1 and 2.
                var o = new SceneObject($"{prop.Kind} {++loose}", parent.Transform);
                o.Transform.Position = prop.Position;
                o.Transform.Rotation = prop.Rotation;
                o.Transform.LocalScale = new Vector3(prop.Scale);
                Mesh mesh = spec.Mesh;
                o.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
                o.AddComponent<MeshRenderer>(r => r.SharedMaterials = new[] { TintedProps(materials, prop.Tint), materials.Lamps });
                o.AddComponent<LodGroup>(g => g.Levels = new[] { new LodLevel(null, spec.DrawDistance) });
                ArenaColliders.AddLoose(o, prop.Kind, spec);
                continue;
            }
            ArenaColliders.AddFixed(colliders, prop, spec);
            // With nothing drawn a fixed prop is only its boxes.
            if (!Application.IsDrawn) continue;
            int chunk = ChunkOf(prop.Position);
            if (!batches.TryGetValue((chunk, spec.Large), out MeshBuilder? batch)) batches[(chunk, spec.Large)] = batch = new MeshBuilder();
            // Vectors multiply from the left here, so the prop is scaled, then turned, then moved.
            // With the translation earlier, its position would be scaled and swung about the
            // origin too.
            Matrix4x4 placement = Matrix4x4.CreateScale(prop.Scale) * Matrix4x4.CreateFromQuaternion(prop.Rotation) * Matrix4x4.CreateTranslation(prop.Position);
            batch.Merge(spec.Mesh, placement, 0, prop.Tint);
        }
        foreach (var ((chunk, large), batch) in batches)
        {
            // Undoes ChunkOf's packing: the remainder is the column along x, the quotient the row
            // along z.
            string name = $"Props {chunk % GroundChunks.ChunksPerSide},{chunk / GroundChunks.ChunksPerSide}{(large ? " large" : "")}";
            // The vertices already carry their world placement, hence the zero position and
            // identity rotation.
            MeshRenderer r = AddMesh(name, batch.ToMesh(name), materials.Props, parent.Transform, Vector3.Zero, Quaternion.Identity);
            r.SharedMaterials = new[] { materials.Props, materials.Lamps };
            float distance = large ? 1000f : 150f;
            r.SceneObject.AddComponent<LodGroup>(g => g.Levels = new[] { new LodLevel(null, distance) });
        }
        return parent;
    }

    // Loose props keep the shared material unless tinted; tints are baked into merged meshes instead.
    private static Material TintedProps(ArenaMaterials materials, Color tint) =>
        tint == Color.White ? materials.Props : new Material("Props tinted", tint) { Smoothness = materials.Props.Smoothness };

    /// <summary>
    /// Packs column and row as z * n + x: column 2 in row 3 gives 3n + 2. Clamping puts a prop on
    /// or beyond the map's edge into the nearest border chunk instead of giving an index outside
    /// the grid.
    /// </summary>
    private static int ChunkOf(Vector3 p)
    {
        const int n = GroundChunks.ChunksPerSide;
        int x = Math.Clamp((int)((p.X - Corner.X) / GroundChunks.ChunkSize), 0, n - 1);
        int z = Math.Clamp((int)((p.Z - Corner.Y) / GroundChunks.ChunkSize), 0, n - 1);
        return z * n + x;
    }

    private static void AddSpawnsAndRoutes(ArenaLayout layout)
    {
        var derby = new SceneObject(DerbySpawnsName);
        for (int i = 0; i < layout.DerbySpawns.Count; i++)
        {
            // Names count from 1, list indices from 0. Spawn 01 stands 15 degrees round from +x on
            // the 30 m ring and has heading -105, facing the bowl's centre.
            var o = new SceneObject($"Derby spawn {i + 1:00}", derby.Transform);
            o.Transform.Position = layout.DerbySpawns[i].Position;
            o.Transform.Rotation = layout.DerbySpawns[i].Rotation;
        }
        AddRoute(RaceRouteName, layout.RaceRoute);
        AddRoute(DriftRouteName, layout.DriftRoute);
    }

    /// <summary>
    /// Children follow the order of the list, which is the driving order. Only positions enter the
    /// scene; speed limits and overtaking widths stay in the layout's RouteWaypoint list.
    /// </summary>
    private static void AddRoute(string name, IReadOnlyList<RouteWaypoint> points)
    {
        var route = new SceneObject(name);
        for (int i = 0; i < points.Count; i++)
        {
            var o = new SceneObject($"Waypoint {i:000}", route.Transform);
            o.Transform.Position = points[i].Position;
        }
    }

    /// <summary>
    /// A null parent leaves the object at the top of the scene. The parents passed in are never
    /// moved, so position and rotation can be read as world values. Callers use the returned
    /// renderer to reach the new object and add colliders or draw distances.
    /// </summary>
    private static MeshRenderer AddMesh(string name, Mesh mesh, Material material, Transform? parent, Vector3 position, Quaternion rotation)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        o.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
        return o.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
    }
}
