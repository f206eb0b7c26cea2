using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Vehicle;

namespace Wreckyard.Content.Feedback;

/// <summary>
/// What each arena surface throws up and sounds like under a tyre. The particle systems belong to the scene, so
/// each new surface registry makes them under itself and hands them to the surface records; every car's wheels
/// feed the same few systems, which keeps them to a handful of draws.
/// </summary>
internal static class SurfaceEffects
{
    public static void AttachTo(GroundDetection registry)
    {
        GameSounds.AssignTyreClips();
        Transform parent = new SceneObject("Surface effects", registry.Transform).Transform;

        Surfaces.Asphalt.IdleParticles = null;
        Surfaces.Asphalt.SlipParticles = EffectLooks.TyreSmoke(parent);

        Surfaces.Dirt.IdleParticles = EffectLooks.Dust(parent, "Dirt dust", new Color(0.52f, 0.42f, 0.3f, 0.28f), 1.5f, 1.4f);
        Surfaces.Dirt.SlipParticles = EffectLooks.Dust(parent, "Dirt cloud", new Color(0.5f, 0.4f, 0.28f, 0.4f), 3f, 2.2f);

        Surfaces.Grass.IdleParticles = EffectLooks.Dust(parent, "Grass bits", new Color(0.36f, 0.42f, 0.2f, 0.12f), 1.1f, 0.6f);
        Surfaces.Grass.SlipParticles = EffectLooks.Dust(parent, "Grass spray", new Color(0.38f, 0.36f, 0.22f, 0.3f), 1.8f, 1.2f);

        Surfaces.Sand.IdleParticles = EffectLooks.Dust(parent, "Sand dust", new Color(0.82f, 0.72f, 0.52f, 0.25f), 1.4f, 1.1f);
        Surfaces.Sand.SlipParticles = EffectLooks.Dust(parent, "Sand cloud", new Color(0.8f, 0.7f, 0.5f, 0.38f), 2.8f, 2f);
    }
}
