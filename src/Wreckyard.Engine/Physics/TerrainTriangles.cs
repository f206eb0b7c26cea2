using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Wreckyard.Engine;

/// <summary>
/// The triangles of a terrain collider, two per height-map cell, in the simulation only where something
/// could touch them: around bodies and along queries. Every triangle of a large terrain as its own
/// broad-phase proxy costs a third of a second to build and slows every broad phase and ray; these come and
/// go by cell. Cells are grouped in blocks, each block one triangle mesh that also holds a ring of the
/// neighbouring cells, so edge filtering sees the same neighbours as one mesh of the whole terrain would and
/// contacts come out the same. The blocks' meshes are made on another core as soon as the terrain is built, so
/// that a car or a ray reaching new ground finds its mesh ready instead of building it in the frame; the
/// triangles' shapes are still made where they are first needed, on the simulation's thread, which keeps the
/// order of the simulation's ids, and so the run, as it is.
/// </summary>
internal sealed class TerrainTriangles
{
    private const int BlockCells = 16;
    /// <summary>Steps a cell stays in the simulation after something last came near it.</summary>
    public const int KeepSteps = 50;

    private readonly TerrainCollider owner;
    private readonly TerrainData data;
    private readonly Matrix4x4 toBody;
    private readonly Vector3 shift;
    /// <summary>Where sample (0, 0) lies in the body frame.</summary>
    private readonly Vector3 origin;
    private readonly Vector2 step;
    private readonly int cells, blocks;
    /// <summary>Written by either thread (the same mesh whichever makes it), read with <see cref="Volatile"/>.</summary>
    private readonly Block?[] blockCache;
    private readonly float[] blockLow, blockHigh;
    private readonly float low, high;
    private readonly int[] lastUsed;
    private readonly int[] presentAt;
    private readonly List<int> present = new();
    private int stamp;
    // A block's grid before it becomes a mesh (which copies it): one of each, for the largest block with its ring.
    private readonly JVector[] blockVertices = new JVector[(BlockCells + 3) * (BlockCells + 3)];
    private readonly int[] blockIndices = new int[(BlockCells + 2) * (BlockCells + 2) * 6];

    private sealed class Block
    {
        public required TriangleMesh Mesh;
        /// <summary>First cell of the mesh (ring included) and its width in cells.</summary>
        public int X0, Z0, Width;
        public required ColliderTriangle?[] Shapes;
    }

    public TerrainTriangles(TerrainCollider owner, TerrainData data, in Matrix4x4 toBody, Vector3 shift)
    {
        this.owner = owner;
        this.data = data;
        this.toBody = toBody;
        this.shift = shift;
        origin = Vector3.Transform(Vector3.Zero, toBody) - shift;
        step = data.HeightmapScale;
        cells = data.HeightmapResolution - 1;
        blocks = (cells + BlockCells - 1) / BlockCells;
        blockCache = new Block?[blocks * blocks];
        blockLow = new float[blocks * blocks];
        blockHigh = new float[blocks * blocks];
        low = float.MaxValue;
        high = float.MinValue;
        for (int bz = 0; bz < blocks; bz++)
            for (int bx = 0; bx < blocks; bx++)
            {
                float min = float.MaxValue, max = float.MinValue;
                int x1 = Math.Min((bx + 1) * BlockCells, cells), z1 = Math.Min((bz + 1) * BlockCells, cells);
                for (int z = bz * BlockCells; z <= z1; z++)
                    for (int x = bx * BlockCells; x <= x1; x++)
                    {
                        float h = data.GetHeight(x, z);
                        min = MathF.Min(min, h);
                        max = MathF.Max(max, h);
                    }
                blockLow[bz * blocks + bx] = min;
                blockHigh[bz * blocks + bx] = max;
                low = MathF.Min(low, min);
                high = MathF.Max(high, max);
            }
        lastUsed = new int[cells * cells];
        presentAt = new int[cells * cells];
        Array.Fill(presentAt, -1);
        Preparation = Task.Run(PrepareBlocks);
    }

    /// <summary>The making of every block's mesh on another core; done once all are made.</summary>
    public Task Preparation { get; }

    private void PrepareBlocks()
    {
        try
        {
            var vertices = new JVector[blockVertices.Length];
            var indices = new int[blockIndices.Length];
            for (int b = 0; b < blockCache.Length; b++)
                if (Volatile.Read(ref blockCache[b]) is null && BuildBlock(b % blocks, b / blocks, vertices, indices) is Block built)
                    Interlocked.CompareExchange(ref blockCache[b], built, null);
        }
        catch (Exception)
        {
            // Nothing lost: a block not made here is made where it is first needed, and any fault is met there.
        }
    }

    /// <summary>Cells whose triangles are in the simulation now.</summary>
    public int PresentCells => present.Count;

    private RigidBody? Host => owner.StaticBody ?? owner.Body?.Jb;

    /// <summary>Puts in the cells under a world-space box (bodies and overlaps).</summary>
    public void CoverBox(in JBoundingBox world)
    {
        if (Host is not RigidBody host) return;
        JBoundingBox box = ToBodyFrame(host, world);
        float margin = 1e-3f;
        if (box.Min.Y > origin.Y + high + margin || box.Max.Y < origin.Y + low - margin) return;
        int x0 = CellX(box.Min.X), x1 = CellX(box.Max.X), z0 = CellZ(box.Min.Z), z1 = CellZ(box.Max.Z);
        if (x1 < 0 || z1 < 0 || x0 >= cells || z0 >= cells) return;
        x0 = Math.Max(x0, 0); z0 = Math.Max(z0, 0);
        x1 = Math.Min(x1, cells - 1); z1 = Math.Min(z1, cells - 1);
        for (int bz = z0 / BlockCells; bz <= z1 / BlockCells; bz++)
            for (int bx = x0 / BlockCells; bx <= x1 / BlockCells; bx++)
            {
                int b = bz * blocks + bx;
                if (box.Min.Y > origin.Y + blockHigh[b] + margin || box.Max.Y < origin.Y + blockLow[b] - margin) continue;
                int cx0 = Math.Max(x0, bx * BlockCells), cx1 = Math.Min(x1, bx * BlockCells + BlockCells - 1);
                int cz0 = Math.Max(z0, bz * BlockCells), cz1 = Math.Min(z1, bz * BlockCells + BlockCells - 1);
                for (int z = cz0; z <= cz1; z++)
                    for (int x = cx0; x <= cx1; x++) Touch(host, x, z);
            }
    }

    /// <summary>Puts in every cell a ray (unit <paramref name="direction"/>) crosses within <paramref name="length"/>.</summary>
    public void CoverRay(Vector3 worldOrigin, Vector3 direction, float length, float radius = 0f)
    {
        if (Host is not RigidBody host) return;
        Quaternion inverse = Quaternion.Conjugate(host.Orientation.ToN());
        Vector3 o = Vector3.Transform(worldOrigin - host.Position.ToN(), inverse) - origin;
        Vector3 d = Vector3.Transform(direction, inverse);
        // Clip to the slab the terrain occupies, so an endless ray walks only the cells it can hit.
        float pad = radius + 1e-3f;
        float t0 = 0f, t1 = float.IsFinite(length) ? length : float.MaxValue;
        if (!RaySlab.Clip(o.X, d.X, -pad, cells * step.X + pad, ref t0, ref t1) ||
            !RaySlab.Clip(o.Y, d.Y, low - pad, high + pad, ref t0, ref t1) ||
            !RaySlab.Clip(o.Z, d.Z, -pad, cells * step.Y + pad, ref t0, ref t1)) return;
        if (radius > 0f)
        {
            // Sweeps: the box around the clipped segment, widened by the radius.
            Vector3 a = worldOrigin + direction * t0, b = worldOrigin + direction * t1;
            var box = new JBoundingBox((Vector3.Min(a, b) - new Vector3(radius)).ToJ(), (Vector3.Max(a, b) + new Vector3(radius)).ToJ());
            CoverBox(box);
            return;
        }
        // Walk the cells along the ray in x and z (grid traversal).
        Vector3 p = o + d * t0;
        int x = Math.Clamp((int)MathF.Floor(p.X / step.X), 0, cells - 1);
        int z = Math.Clamp((int)MathF.Floor(p.Z / step.Y), 0, cells - 1);
        int sx = d.X > 0f ? 1 : -1, sz = d.Z > 0f ? 1 : -1;
        float nextX = d.X == 0f ? float.MaxValue : ((x + (sx > 0 ? 1 : 0)) * step.X - o.X) / d.X;
        float nextZ = d.Z == 0f ? float.MaxValue : ((z + (sz > 0 ? 1 : 0)) * step.Y - o.Z) / d.Z;
        float dx = d.X == 0f ? float.MaxValue : step.X / MathF.Abs(d.X);
        float dz = d.Z == 0f ? float.MaxValue : step.Y / MathF.Abs(d.Z);
        float enter = t0;
        for (int guard = 0; guard <= 2 * cells + 2; guard++)
        {
            // Only cells whose block reaches the ray's height over the cell: an obstacle ray skimming over the
            // ground would otherwise bring in, and build, every block along its length.
            float exit = MathF.Min(MathF.Min(nextX, nextZ), t1);
            float y0 = o.Y + d.Y * enter, y1 = o.Y + d.Y * exit;
            int b = BlockOf(x, z);
            if (MathF.Min(y0, y1) <= blockHigh[b] + pad && MathF.Max(y0, y1) >= blockLow[b] - pad) Touch(host, x, z);
            enter = exit;
            if (nextX < nextZ)
            {
                if (nextX > t1) break;
                x += sx;
                nextX += dx;
            }
            else
            {
                if (nextZ > t1) break;
                z += sz;
                nextZ += dz;
            }
            if ((uint)x >= (uint)cells || (uint)z >= (uint)cells) break;
        }
    }

    /// <summary>One physics step has passed: cells nothing came near for a while leave the simulation.</summary>
    public void EndStep(PhysicsWorld world)
    {
        stamp++;
        if ((stamp & 7) != 0 || Host is not RigidBody host) return;
        for (int i = present.Count - 1; i >= 0; i--)
        {
            int cell = present[i];
            if (stamp - lastUsed[cell] <= KeepSteps) continue;
            Block block = Volatile.Read(ref blockCache[BlockOf(cell % cells, cell / cells)])!;
            for (int k = 0; k < 2; k++)
            {
                ColliderTriangle shape = block.Shapes[ShapeIndex(block, cell % cells, cell / cells, k)]!;
                host.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                world.ForgetShape(owner, shape);
            }
            int last = present[^1];
            present[i] = last;
            presentAt[last] = i;
            present.RemoveAt(present.Count - 1);
            presentAt[cell] = -1;
        }
    }

    private void Touch(RigidBody host, int x, int z)
    {
        int cell = z * cells + x;
        lastUsed[cell] = stamp;
        if (presentAt[cell] >= 0) return;
        Block? block = BlockAt(x / BlockCells, z / BlockCells);
        if (block is null) return;
        PhysicsWorld world = owner.World!;
        for (int k = 0; k < 2; k++)
        {
            int index = ShapeIndex(block, x, z, k);
            ColliderTriangle shape = block.Shapes[index] ??= new ColliderTriangle(owner, block.Mesh, index);
            host.AddShape(shape, MassInertiaUpdateMode.Preserve);
            world.RegisterShape(owner, shape);
        }
        presentAt[cell] = present.Count;
        present.Add(cell);
    }

    private int BlockOf(int x, int z) => (z / BlockCells) * blocks + x / BlockCells;

    private static int ShapeIndex(Block block, int x, int z, int k) => ((z - block.Z0) * block.Width + (x - block.X0)) * 2 + k;

    private Block? BlockAt(int bx, int bz)
    {
        int b = bz * blocks + bx;
        if (Volatile.Read(ref blockCache[b]) is Block known) return known;
        if (BuildBlock(bx, bz, blockVertices, blockIndices) is not Block built)
        {
            Log.Warning($"[{owner.Name}] TerrainCollider: flat cells in the height map; part of the terrain does not collide");
            return null;
        }
        return Interlocked.CompareExchange(ref blockCache[b], built, null) ?? built;
    }

    /// <summary>Null when the block has flat (degenerate) cells.</summary>
    private Block? BuildBlock(int bx, int bz, JVector[] vertexScratch, int[] indexScratch)
    {
        // The block's cells and a ring of one cell around them, clamped to the terrain.
        int x0 = Math.Max(bx * BlockCells - 1, 0), z0 = Math.Max(bz * BlockCells - 1, 0);
        int x1 = Math.Min(bx * BlockCells + BlockCells, cells - 1), z1 = Math.Min(bz * BlockCells + BlockCells, cells - 1);
        int w = x1 - x0 + 1, h = z1 - z0 + 1, row = w + 1;
        Span<JVector> vertices = vertexScratch.AsSpan(0, row * (h + 1));
        for (int z = 0; z <= h; z++)
            for (int x = 0; x <= w; x++)
            {
                var local = new Vector3((x0 + x) * step.X, data.GetHeight(x0 + x, z0 + z), (z0 + z) * step.Y);
                vertices[z * row + x] = (Vector3.Transform(local, toBody) - shift).ToJ();
            }
        Span<int> indices = indexScratch.AsSpan(0, w * h * 6);
        int k = 0;
        for (int z = 0; z < h; z++)
            for (int x = 0; x < w; x++)
            {
                int a = z * row + x, c = a + row + 1, e = a + row, f = a + 1;
                // Wound so that the normals point up.
                indices[k++] = a; indices[k++] = e; indices[k++] = c;
                indices[k++] = a; indices[k++] = c; indices[k++] = f;
            }
        var mesh = new TriangleMesh(vertices, indices, ignoreDegenerated: true);
        if (mesh.Indices.Length != w * h * 2) return null;
        return new Block { Mesh = mesh, X0 = x0, Z0 = z0, Width = w, Shapes = new ColliderTriangle?[w * h * 2] };
    }

    private int CellX(float bodyX) => (int)MathF.Floor((bodyX - origin.X) / step.X);

    private int CellZ(float bodyZ) => (int)MathF.Floor((bodyZ - origin.Z) / step.Y);

    private static JBoundingBox ToBodyFrame(RigidBody host, in JBoundingBox world)
    {
        JVector center = (world.Min + world.Max) * 0.5f - host.Position;
        JVector half = (world.Max - world.Min) * 0.5f;
        JQuaternion orientation = host.Orientation;
        if (orientation.W >= 1f - 1e-7f)
            return new JBoundingBox(center - half, center + half);
        JMatrix rotation = JMatrix.CreateFromQuaternion(JQuaternion.Conjugate(orientation));
        JMatrix.Absolute(in rotation, out JMatrix absolute);
        JVector.Transform(half, absolute, out JVector extent);
        JVector.Transform(center, rotation, out JVector local);
        return new JBoundingBox(local - extent, local + extent);
    }
}
