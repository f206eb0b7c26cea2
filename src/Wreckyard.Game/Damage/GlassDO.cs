using Wreckyard.Engine;

namespace Wreckyard.Game.Damage;

/// <summary>
/// A pane of glass (or a lamp lens) that shatters when its health runs out: its glass slot shows the broken
/// material, or the pane stops being drawn; shards fly and the breaking sound plays.
/// </summary>
public class GlassDO : DamageableObject
{
    /// <summary>Shown after breaking; null hides the pane instead.</summary>
    public Material? BrokenGlassMaterial;

    /// <summary>Shard burst on breaking; its object is kept inactive until then.</summary>
    public ParticleSystem? ShardsParticles;

    /// <summary>Index of the glass slot in the renderer's material list.</summary>
    public int GlassMaterialIndex;

    /// <summary>Played once where the glass breaks; may be null.</summary>
    public AudioClip? DestroyClip;

    /// <summary>Raised after the glass has broken, for sound and effects that want more than <see cref="DestroyClip"/>.</summary>
    public event Action<GlassDO>? OnBreakAction;

    /// <summary>The renderer on the same object, found at initialisation.</summary>
    public Renderer? Renderer { get; private set; }

    /// <summary>This pane's own material list (the materials themselves stay shared with the rest of the car).</summary>
    public Material[] Materials { get; private set; } = Array.Empty<Material>();

    /// <summary>The intact glass: the <see cref="GlassMaterialIndex"/> entry of <see cref="Materials"/> at initialisation.</summary>
    public Material? DefaultGlassMaterial { get; private set; }

    public override void InitDamageObject()
    {
        if (IsInited) return;
        base.InitDamageObject();
        ShardsParticles?.SceneObject.SetActive(false);
        Renderer = GetComponent<Renderer>();
        if (Renderer is null) return;
        Materials = Renderer.SharedMaterials;
        DefaultGlassMaterial = HasGlassSlot ? Materials[GlassMaterialIndex] : null;
    }

    protected override void DoDeath()
    {
        base.DoDeath();
        if (Renderer.Exists())
        {
            if (BrokenGlassMaterial is not null && HasGlassSlot)
            {
                Materials[GlassMaterialIndex] = BrokenGlassMaterial;
                Renderer.SharedMaterials = Materials;
            }
            else Renderer.Enabled = false;
        }
        if (ShardsParticles.Exists())
        {
            ShardsParticles.SceneObject.SetActive(true);
            ShardsParticles.Play();
        }
        if (DestroyClip is not null) AudioSource.PlayClipAtPoint(DestroyClip, Transform.Position);
        OnBreakAction.SafeInvoke(this);
    }

    private bool HasGlassSlot => (uint)GlassMaterialIndex < (uint)Materials.Length;
}
