namespace Wreckyard.Engine;

/// <summary>
/// Something the window draws: it has world bounds, materials and a visibility flag that the engine works
/// out for the views taken after every frame (<see cref="IsVisible"/>). Registers with the render world
/// while enabled and active.
/// </summary>
public abstract class Renderer : RenderWorldBehaviour
{
    private static readonly Material[] noMaterials = Array.Empty<Material>();

    private Material[] materials = noMaterials;
    private MaterialPropertyBlock? propertyBlock;
    private int visiblePass = -1;
    private int checkedPass = -1;

    internal int WorldIndex = -1;
    internal Bounds WorldBounds;

    internal abstract RendererKind Kind { get; }

    /// <summary>True when at least one enabled camera had this renderer in view at the last visibility pass.</summary>
    public bool IsVisible => Live && World is { } world && world.Sees(this);

    /// <summary>For backends: the world-space box the last visibility pass culled with (no refresh).</summary>
    public Bounds CulledBounds => WorldBounds;

    /// <summary>World-space box around what is drawn, as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            // Cheap when nothing moved: mesh renderers keep it until the transform or the mesh changes.
            RefreshBounds();
            return WorldBounds;
        }
    }

    /// <summary>
    /// Drawn only while the camera is this many metres or more away (at a 60° view), measured to
    /// <see cref="DistanceAnchor"/> when set: lets a whole assembly swap to one distant mesh at once.
    /// </summary>
    public float MinDrawDistance { get; set; }

    /// <summary>Not drawn beyond this many metres (at a 60° view); infinite by default.</summary>
    public float MaxDrawDistance { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// The point draw distances are measured to; null measures to the centre of the bounds. The range only
    /// holds while the renderer is under its anchor: a part that came away is drawn at any distance.
    /// </summary>
    public Transform? DistanceAnchor { get; set; }

    /// <summary>Whether the renderer casts shadows (where the quality level draws them).</summary>
    public bool CastShadows { get; set; } = true;
    /// <summary>Whether shadows fall on the renderer.</summary>
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>The materials as assigned, shared with whoever else uses them. One per submesh.</summary>
    public Material[] SharedMaterials
    {
        get => (Material[])materials.Clone();
        set
        {
            if (value is null) materials = noMaterials;
            // A lamp swaps its glass material every time it switches: the same number of slots is copied in place.
            else if (value.Length == materials.Length && value.Length > 0) value.CopyTo(materials, 0);
            else materials = (Material[])value.Clone();
        }
    }

    /// <summary>
    /// The first material slot, shared with every renderer that uses it; setting null clears every slot.
    /// </summary>
    public Material? SharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (value is null) { materials = noMaterials; return; }
            if (materials.Length == 0) materials = new Material[1];
            materials[0] = value;
        }
    }

    /// <summary>
    /// This renderer's own materials: on first access each shared material is replaced by a copy only this
    /// renderer uses, so changing it leaves other renderers alone. Assigning takes the array as given.
    /// </summary>
    public Material[] Materials
    {
        get
        {
            for (int i = 0; i < materials.Length; i++) materials[i] = OwnCopy(materials[i]);
            return (Material[])materials.Clone();
        }
        set => SharedMaterials = value;
    }

    /// <summary>
    /// The first material, copied for this renderer on first access so changes stay local; null when there are no
    /// slots.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (materials.Length == 0) return null;
            materials[0] = OwnCopy(materials[0]);
            return materials[0];
        }
        set => SharedMaterial = value;
    }

    private Material OwnCopy(Material material)
    {
        if (material.Owner == this) return material;
        Material copy = material.Instantiate();
        copy.Owner = this;
        return copy;
    }

    /// <summary>Number of material slots, without copying the array.</summary>
    public int MaterialCount => materials.Length;

    /// <summary>The material of submesh <paramref name="index"/> (the last one for extra submeshes), or null.</summary>
    public Material? MaterialAt(int index) =>
        materials.Length == 0 ? null : materials[Math.Min(index, materials.Length - 1)];

    /// <summary>Whether a property block with overrides is set.</summary>
    public bool HasPropertyBlock => propertyBlock is { IsEmpty: false };

    /// <summary>Overrides colours of this renderer's materials with the block's values (a copy is kept); null clears.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null) { propertyBlock?.Clear(); return; }
        propertyBlock ??= new MaterialPropertyBlock();
        propertyBlock.CopyFrom(block);
    }

    /// <summary>Copies this renderer's overrides into <paramref name="block"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        if (propertyBlock is null) block.Clear();
        else block.CopyFrom(propertyBlock);
    }

    /// <summary>For backends: this renderer's colour overrides as they stand, or null; read, never kept.</summary>
    public MaterialPropertyBlock? PropertyBlock => propertyBlock;

    internal void MarkVisible(int pass) => visiblePass = pass;

    internal bool VisibleIn(int pass) => visiblePass == pass;

    /// <summary>True the first time it is asked for <paramref name="pass"/>: this renderer has not been checked against the views that have not culled yet.</summary>
    internal bool StartCheck(int pass)
    {
        if (checkedPass == pass) return false;
        checkedPass = pass;
        return true;
    }

    /// <summary>Brings <see cref="WorldBounds"/> up to date; called once per visibility pass.</summary>
    internal abstract void RefreshBounds();

    private protected override void Join(RenderWorld world) => world.Add(this);

    private protected override void Leave(RenderWorld world) => world.Remove(this);
}

internal enum RendererKind
{
    Mesh,
    Particles,
    Trail,
    ContactShadow,
}
