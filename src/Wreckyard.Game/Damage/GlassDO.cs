using Wreckyard.Engine;

namespace Wreckyard.Game.Damage;

/// <summary>
/// A pane or lens that shatters when its health runs out: the glass slot of its renderer shows the broken material
/// (or the pane stops being drawn), shards fly and the breaking sound plays. Car lamps are glass parts too.
/// </summary>
public class GlassDO : DamageableObject
{
    /// <summary>Shown in the glass slot after breaking; without one the pane is no longer drawn.</summary>
    public Material? BrokenGlassMaterial;

    /// <summary>Shard burst on breaking; its object is kept inactive until then.</summary>
    public ParticleSystem? ShardsParticles;

    /// <summary>Which slot of the renderer's material list is the glass.</summary>
    public int GlassMaterialIndex;

    /// <summary>Played once where the glass was, when it breaks.</summary>
    public AudioClip? DestroyClip;

    /// <summary>The renderer on the same scene object, found at initialisation.</summary>
    public Renderer? Renderer;

    /// <summary>The renderer's own material list, found at initialisation.</summary>
    public Material[] Materials = Array.Empty<Material>();

    /// <summary>The intact glass: the glass slot of <see cref="Materials"/> at initialisation.</summary>
    public Material? DefaultGlassMaterial;

    public override void InitDamageObject()
    {
        if (IsInited) return;
        base.InitDamageObject();
        ShardsParticles?.SceneObject.SetActive(false);
        Renderer = GetComponent<Renderer>();
        if (Renderer is null) return;
        Materials = Renderer.Materials;
        if ((uint)GlassMaterialIndex < (uint)Materials.Length) DefaultGlassMaterial = Materials[GlassMaterialIndex];
    }

    protected override void DoDeath()
    {
        base.DoDeath();
        if (Renderer.Exists())
        {
            if (BrokenGlassMaterial is not null && (uint)GlassMaterialIndex < (uint)Materials.Length)
            {
                Materials[GlassMaterialIndex] = BrokenGlassMaterial;
                Renderer!.Materials = Materials;
            }
            else
            {
                Renderer!.Enabled = false;
            }
        }
        if (ShardsParticles is not null)
        {
            ShardsParticles.SceneObject.SetActive(true);
            ShardsParticles.Play();
        }
        if (DestroyClip is not null) AudioSource.PlayClipAtPoint(DestroyClip, Transform.Position);
    }
}
