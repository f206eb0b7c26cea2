using Wreckyard.Engine;

namespace Wreckyard.Content.Scenes;

/// <summary>
/// The showroom's sound: a synthesised engine hum looping from the turntable, whose pitch rises with the rev
/// gauge, and a soft tick on every rev. The main camera listens.
/// </summary>
internal static class ShowroomSound
{
    public const float IdlePitch = 0.8f;
    public const float FullPitch = 1.6f;

    public static void Build(RevGauge gauge)
    {
        SceneObject.Find("Main Camera")?.AddComponent<AudioListener>();

        var obj = new SceneObject("Sound");
        obj.Transform.Position = SceneObject.Find("Turntable body")?.Transform.Position ?? System.Numerics.Vector3.Zero;
        AudioSource hum = obj.AddComponent<AudioSource>(s =>
        {
            s.Clip = AudioSynth.EngineHum("Showroom hum", firingHz: 48f, seconds: 2f, seed: 3, amplitude: 0.6f);
            s.Loop = true;
            s.Volume = 0.35f;
            s.Pitch = IdlePitch;
            s.SpatialBlend = 0.5f;
            s.MinDistance = 4f;
            s.PlayOnEnable = true;
        });
        obj.AddComponent<FollowGauge>(f =>
        {
            f.Gauge = gauge;
            f.Hum = hum;
            f.Tick = AudioSynth.Blip("Rev tick", 1320f, 0.06f, 0.4f);
        });
    }

    /// <summary>Keeps the hum's pitch on the gauge and ticks on each rev.</summary>
    private sealed class FollowGauge : Behaviour
    {
        public RevGauge? Gauge;
        public AudioSource? Hum;
        public AudioClip? Tick;

        private readonly Action revved;

        public FollowGauge() => revved = OnRevved;

        protected override void OnCreated()
        {
            base.OnCreated();
            if (Gauge is not null) Gauge.Revved += revved;
        }

        protected override void OnDestroyed()
        {
            if (Gauge is not null) Gauge.Revved -= revved;
            base.OnDestroyed();
        }

        protected override void OnFrame()
        {
            base.OnFrame();
            if (Gauge is null || Hum is null) return;
            Hum.Pitch = MathUtil.Lerp(IdlePitch, FullPitch, Gauge.Value);
        }

        private void OnRevved() => Hum?.PlayOneShot(Tick, 0.6f);
    }
}
