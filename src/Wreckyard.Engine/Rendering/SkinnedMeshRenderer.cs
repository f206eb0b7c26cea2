using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// A mesh bent by a skeleton: each vertex of <see cref="SharedMesh"/> (modelled in this object's space, in the
/// bind pose) follows up to four <see cref="Bones"/> by its <see cref="BoneWeights"/>. The posed mesh is drawn
/// through a child view that this renderer owns and re-poses after every frame in which a bone moved;
/// <see cref="BakeMesh"/> writes the current pose into any mesh, for a collider say.
/// </summary>
public sealed class SkinnedMeshRenderer : Behaviour
{
    /// <summary>Name of the child object that draws the posed mesh.</summary>
    public const string ViewName = "Skin view";

    /// <summary>The mesh in the bind pose, in this object's space.</summary>
    public Mesh? SharedMesh;

    /// <summary>The bones; a weight's bone index points into this.</summary>
    public Transform[] Bones = Array.Empty<Transform>();

    /// <summary>Per bone: from this object's space in the bind pose into the bone's space (the inverse of the bone's bind pose).</summary>
    public Matrix4x4[] BindPoses = Array.Empty<Matrix4x4>();

    /// <summary>One per vertex of <see cref="SharedMesh"/>.</summary>
    public BoneWeight[] BoneWeights = Array.Empty<BoneWeight>();

    /// <summary>One material per submesh, for the view.</summary>
    public Material[] Materials = Array.Empty<Material>();

    private Mesh? posed;
    private SceneObject? view;
    private Matrix4x4[] skin = Array.Empty<Matrix4x4>();
    private Matrix4x4[] lastBones = Array.Empty<Matrix4x4>();
    private Matrix4x4 lastRoot;

    /// <summary>The mesh the view draws, in the pose of the last frame.</summary>
    public Mesh? PosedMesh => posed;

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (view is not null)
        {
            view.SetActive(true);
            return;
        }
        if (SharedMesh is null) return;
        posed = new Mesh(SharedMesh.Name + " (posed)");
        view = new SceneObject(ViewName, Transform) { Layer = SceneObject.Layer };
        view.AddComponent<MeshFilter>().SharedMesh = posed;
        view.AddComponent<MeshRenderer>().SharedMaterials = Materials;
        BakeMesh(posed);
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        view?.SetActive(false);
    }

    /// <inheritdoc />
    protected internal override void OnAfterFrame()
    {
        base.OnAfterFrame();
        if (posed is not null && PoseChanged()) BakeMesh(posed);
    }

    /// <inheritdoc />
    protected internal override void OnDestroyed()
    {
        // The view belongs to the renderer: without it the object shows nothing of the skin.
        view?.Destroy();
        view = null;
        base.OnDestroyed();
    }

    /// <summary>Writes the mesh as the bones now pose it, in this object's space, into <paramref name="target"/>: positions, normals, uvs, colours and triangles.</summary>
    public void BakeMesh(Mesh target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Mesh? source = SharedMesh;
        if (source is null) return;
        Vector3[] from = source.Vertices, fromNormals = source.Normals;
        if (BoneWeights.Length != from.Length) throw new InvalidOperationException($"'{Name}' has {BoneWeights.Length} bone weights for {from.Length} vertices.");
        UpdateSkin();
        var vertices = target.VertexCount == from.Length ? target.Vertices : new Vector3[from.Length];
        var normals = target.Normals.Length == fromNormals.Length ? target.Normals : new Vector3[fromNormals.Length];
        for (int i = 0; i < from.Length; i++)
        {
            Matrix4x4 m = Blend(BoneWeights[i]);
            vertices[i] = Vector3.Transform(from[i], m);
            if (i < normals.Length) normals[i] = SafeNormalize(Vector3.TransformNormal(fromNormals[i], m));
        }
        target.Vertices = vertices;
        target.Normals = normals;
        target.Uvs = source.Uvs;
        target.Colors = source.Colors;
        if (target.SubMeshCount != source.SubMeshCount || !ReferenceEquals(target.GetTriangles(0), source.GetTriangles(0)))
        {
            target.SetSubMeshCount(source.SubMeshCount);
            for (int s = 0; s < source.SubMeshCount; s++) target.SetTriangles(source.GetTriangles(s), s);
        }
        target.RecalculateBounds();
        target.MarkModified();
    }

    // Object space in the bind pose → bone → world → object space now.
    private void UpdateSkin()
    {
        if (skin.Length != Bones.Length) skin = new Matrix4x4[Bones.Length];
        Matrix4x4 toObject = Transform.WorldToLocal;
        for (int b = 0; b < Bones.Length; b++)
        {
            Matrix4x4 bind = b < BindPoses.Length ? BindPoses[b] : Matrix4x4.Identity;
            skin[b] = bind * Bones[b].LocalToWorld * toObject;
        }
    }

    private Matrix4x4 Blend(BoneWeight w)
    {
        Matrix4x4 m = skin[w.Bone0] * w.Weight0;
        if (w.Weight1 != 0f) m += skin[w.Bone1] * w.Weight1;
        if (w.Weight2 != 0f) m += skin[w.Bone2] * w.Weight2;
        if (w.Weight3 != 0f) m += skin[w.Bone3] * w.Weight3;
        return m;
    }

    private bool PoseChanged()
    {
        if (lastBones.Length != Bones.Length) lastBones = new Matrix4x4[Bones.Length];
        bool changed = Transform.LocalToWorld != lastRoot;
        lastRoot = Transform.LocalToWorld;
        for (int b = 0; b < Bones.Length; b++)
        {
            Matrix4x4 now = Bones[b].LocalToWorld;
            if (now != lastBones[b]) changed = true;
            lastBones[b] = now;
        }
        return changed;
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-8f ? v / length : v;
    }
}
