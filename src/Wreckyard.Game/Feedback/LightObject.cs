using System.Collections;
using Wreckyard.Engine;
using Wreckyard.Game.Damage;

namespace Wreckyard.Game.Feedback;

/// <summary>
/// One breakable car lamp of a type (head, brake, indicator, reversing). Lit, it either swaps its glass slot to the
/// lit material (hard) or fades its emission through a per-renderer override (soft); it can carry a light source
/// and an animation controller. Broken, it goes dark for good.
/// </summary>
public class LightObject : GlassDO
{
    public CarLightType CarLightType = CarLightType.Main;

    /// <summary>A light that shines with the lamp; its object is switched with it.</summary>
    public Light? LightGO;

    /// <summary>The lit glass material.</summary>
    public Material? OnLightMaterial;

    /// <summary>Fade the emission instead of swapping materials.</summary>
    public bool IsSoftSwitch;

    /// <summary>Fade-in rate: the fade takes 1 / rate seconds.</summary>
    public float OnSwitchSpeed = 10f;

    /// <summary>Fade-out rate.</summary>
    public float OffSwitchSpeed = 2f;

    /// <summary>Emission multiplier when lit.</summary>
    public float Intensity = 2f;

    /// <summary>Lit when the scene starts.</summary>
    public bool EnableOnStart;

    /// <summary>Holds the emission colour of a soft lamp.</summary>
    public MaterialPropertyBlock? MaterialBlock;

    /// <summary>Set when soft switching has been prepared.</summary>
    public Material? MaterialForSoftSwitch;

    /// <summary>Found on the lamp's own object; may be empty.</summary>
    public ILightsAnimator? LightsAnimator;

    public int EmissionColorPropertyID;
    public int AnimatorLightIsOnID;

    /// <summary>The running fade, or none.</summary>
    public Routine? SoftSwitchRoutine;

    public bool LightIsOn { get; private set; }

    public override void InitDamageObject()
    {
        if (IsInited) return;
        base.InitDamageObject();
        LightsAnimator = GetComponent<ILightsAnimator>();
        EmissionColorPropertyID = MaterialProperties.ToId(Engine.Material.EmissionColorProperty);
        AnimatorLightIsOnID = AnimatorParameters.ToId(AnimatorParameters.LightIsOn);
        MaterialBlock = new MaterialPropertyBlock();
    }

    /// <summary>
    /// Prepares a soft lamp: it keeps the lit material in its glass slot from now on and shows on and off only
    /// through its emission colour.
    /// </summary>
    public void TryInitSoftSwitch()
    {
        if (!IsSoftSwitch) return;
        if (!IsInited) InitDamageObject();
        if (!Renderer.Exists() || OnLightMaterial is null) return;
        MaterialForSoftSwitch = OnLightMaterial;
        if ((uint)GlassMaterialIndex < (uint)Materials.Length) Materials[GlassMaterialIndex] = OnLightMaterial;
        Renderer!.Materials = Materials;
        // The lit glass is in now: show the state the lamp is in, whichever of the two started first.
        SetEmission(LightIsOn ? LitEmission : DarkEmission);
    }

    private Color LitEmission => new(Intensity, Intensity, Intensity, Intensity);

    private static Color DarkEmission => new(0f, 0f, 0f, 1f);

    protected override void OnStarted()
    {
        base.OnStarted();
        // The starting state is always applied, without a fade.
        LightIsOn = !EnableOnStart;
        Switch(EnableOnStart, true);
    }

    /// <summary>Toggles the lamp at once.</summary>
    public void Switch() => Switch(!LightIsOn, true);

    /// <summary>Lights the lamp or puts it out; a broken lamp can only go out. <paramref name="forceSwitch"/> skips the fade.</summary>
    public void Switch(bool value, bool forceSwitch)
    {
        bool on = value && !IsDead;
        if (on == LightIsOn) return;
        LightIsOn = on;
        if (Renderer.Exists())
        {
            if (IsSoftSwitch)
            {
                StopRoutine(SoftSwitchRoutine);
                SoftSwitchRoutine = null;
                if (MaterialForSoftSwitch is not null) SoftSwitchRoutine = StartRoutine(SoftSwitch(on, forceSwitch));
            }
            else if (!IsDead)
            {
                HardSwitch();
            }
        }
        if (LightGO.Exists()) LightGO!.SceneObject.SetActive(on);
        if (LightsAnimator is not null && !IsDead) LightsAnimator.SetBool(AnimatorLightIsOnID, on);
    }

    private void HardSwitch()
    {
        if ((uint)GlassMaterialIndex >= (uint)Materials.Length) return;
        Material? glass = LightIsOn ? OnLightMaterial : DefaultGlassMaterial;
        if (glass is null) return;
        Materials[GlassMaterialIndex] = glass;
        Renderer!.Materials = Materials;
    }

    // Brake and reversing lamps switch many times a minute on every car: the fade is one reused body per lamp.
    private IEnumerator SoftSwitch(bool value, bool forceSwitch)
    {
        fade ??= new EmissionFade(this);
        return (fade.IsIdle ? fade : new EmissionFade(this)).For(value, forceSwitch);
    }

    private EmissionFade? fade;

    private sealed class EmissionFade(LightObject lamp) : ReusableRoutine
    {
        private bool value, forceSwitch, begun;
        private Color start, target;
        private float rate, t;

        public EmissionFade For(bool on, bool force)
        {
            value = on;
            forceSwitch = force;
            begun = false;
            return this;
        }

        public override bool MoveNext()
        {
            if (!begun)
            {
                begun = true;
                float i = lamp.Intensity;
                target = value ? lamp.LitEmission : DarkEmission;
                start = value ? new Color(0f, 0f, 0f, i) : new Color(1f, 1f, 1f, 1f);
                rate = value ? lamp.OnSwitchSpeed : lamp.OffSwitchSpeed;
                if (forceSwitch)
                {
                    lamp.SetEmission(target);
                    return false;
                }
                t = 0f;
            }
            else if (t >= 1f)
            {
                lamp.SetEmission(target);
                lamp.SoftSwitchRoutine = null;
                return false;
            }
            lamp.SetEmission(Blend(start, target, t));
            t += rate * Time.DeltaTime;
            return true;
        }
    }

    private static Color Blend(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private void SetEmission(Color color)
    {
        if (MaterialBlock is null || !Renderer.Exists()) return;
        MaterialBlock.SetColor(EmissionColorPropertyID, color);
        Renderer!.SetPropertyBlock(MaterialBlock);
    }

    /// <summary>The glass shatters and the lamp goes dark for good.</summary>
    protected override void DoDeath()
    {
        base.DoDeath();
        LightsAnimator?.SetBool(AnimatorParameters.ToId(AnimatorParameters.IsBroken), true);
        if (LightGO.Exists()) LightGO!.SceneObject.SetActive(false);
        // A soft lamp's glow lives in its override, not in the glass material the break swapped: put it out too.
        if (IsSoftSwitch)
        {
            StopRoutine(SoftSwitchRoutine);
            SoftSwitchRoutine = null;
            SetEmission(DarkEmission);
        }
        LightIsOn = false;
    }
}
