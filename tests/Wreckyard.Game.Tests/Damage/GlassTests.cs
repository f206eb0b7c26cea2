/*
 * Breaks panes of glass in a headless engine and checks what is left: the swapped material or
 * hidden renderer, the shard burst, the one-shot sound, the break event and, for a lamp, its
 * light. Each test creates its HeadlessHost before calling Pane, because Pane builds through
 * EngineRuntime.Current. The host is stepped once between building and breaking, and again where
 * the effects are looked up in the scene.
 */
using System.Numerics;
using Wreckyard.Content.Meshes;
using Wreckyard.Engine;
using Wreckyard.Game.Damage;
using Wreckyard.Game.Feedback;

namespace Wreckyard.Game.Tests.Damage;

[Collection("Engine")]
public class GlassTests
{
    private static readonly Material paint = new("Paint"), glass = new("Glass"), trim = new("Trim"), broken = new("Broken");

    /// <summary>
    /// Callers' settings are applied last, after the defaults in the same callback, so they can
    /// override any of them. Glass sits in slot 1 between two other materials, so a swap in the
    /// wrong slot shows up.
    /// </summary>
    private static T Pane<T>(bool withRenderer, Action<T>? configure = null) where T : GlassDO, new()
    {
        T pane = null!;
        using (EngineRuntime.Current!.BeginBuild())
        {
            var obj = new SceneObject("Pane");
            obj.Transform.Position = new Vector3(2f, 1f, 3f);
            if (withRenderer)
            {
                obj.AddComponent<MeshFilter>(f => f.SharedMesh = PrimitiveMeshes.Box(Vector3.One));
                obj.AddComponent<MeshRenderer>(r => r.SharedMaterials = [paint, glass, trim]);
            }
            var shards = new SceneObject("Shards", obj.Transform);
            ParticleSystem burst = shards.AddComponent<ParticleSystem>(p => { p.Looping = false; p.PlayOnEnable = false; p.Bursts.Add(new ParticleBurst(0f, 20)); });
            pane = obj.AddComponent<T>(g =>
            {
                g.Health = 10f;
                g.GlassMaterialIndex = 1;
                g.ShardsParticles = burst;
                // 4410 samples on one channel at 44100 Hz make a tenth of a second of silence.
                g.DestroyClip = AudioClip.Create("crack", new float[4410], 1, 44100);
                configure?.Invoke(g);
            });
        }
        return pane;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BreakingShowsTheBrokenMaterialOrHidesThePane(bool withBrokenMaterial)
    {
        using var host = new HeadlessHost();
        GlassDO pane = Pane<GlassDO>(withRenderer: true, g => g.BrokenGlassMaterial = withBrokenMaterial ? broken : null);
        int breaks = 0;
        pane.OnBreakAction += _ => breaks++;
        host.Step();
        Assert.False(pane.ShardsParticles!.SceneObject.ActiveSelf);
        Assert.Same(glass, pane.DefaultGlassMaterial);

        // Exactly the pane's health: 10 - 10 = 0 must already count as broken.
        pane.SetDamage(10f);
        host.Step();

        Renderer renderer = pane.Renderer!;
        Assert.Equal(withBrokenMaterial, renderer.Enabled);
        // Only slot 1 may change. Without a broken material the list stays as it was and the
        // disabled renderer hides the pane instead.
        Assert.Equal(withBrokenMaterial ? new[] { paint, broken, trim } : new[] { paint, glass, trim }, renderer.SharedMaterials);
        Assert.True(pane.ShardsParticles.SceneObject.ActiveSelf);
        Assert.True(pane.ShardsParticles.ParticleCount > 0);
        Assert.Equal(1, breaks);
        Assert.NotNull(SceneObject.Find("One shot audio"));
    }

    [Fact]
    public void GlassWithoutRendererStillShattersAndSounds()
    {
        using var host = new HeadlessHost();
        GlassDO pane = Pane<GlassDO>(withRenderer: false, g => g.BrokenGlassMaterial = broken);
        host.Step();

        pane.Kill();
        host.Step();

        Assert.Null(pane.Renderer);
        Assert.True(pane.ShardsParticles!.ParticleCount > 0);
        Assert.NotNull(SceneObject.Find("One shot audio"));
    }

    [Fact]
    public void BrokenLampGoesDark()
    {
        using var host = new HeadlessHost();
        var lightObject = new SceneObject("Lamp light");
        Light light = lightObject.AddComponent<Light>();
        LightObject lamp = Pane<LightObject>(withRenderer: true, l => { l.BrokenGlassMaterial = broken; l.LightGO = light; l.CarLightType = CarLightType.Brake; });
        host.Step();

        // Five times the health, to show that overshooting still kills. No step follows, so the
        // light has to go out within this call.
        lamp.SetDamage(50f);

        Assert.True(lamp.IsDead);
        Assert.False(lightObject.ActiveSelf);
        Assert.Same(broken, lamp.Renderer!.SharedMaterials[1]);
    }
}
