namespace Wreckyard.Engine;

/// <summary>
/// A runtime with no window, no sound device and a fixed frame time, stepped as fast as it can: for tests,
/// benchmarks and <c>--headless</c> runs. Only one may exist at a time.
/// </summary>
public class HeadlessHost : GameHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(float frameTime = DefaultFrameTime, KeyValueStore? store = null) : base(store)
    {
        FrameTime = frameTime;
    }

    public float FrameTime { get; set; }

    protected override float NextFrameTime() => FrameTime;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) RunFrame();
    }

    /// <summary>Steps whole frames until <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>Loads a registered scene now (at the end of one frame).</summary>
    public void LoadScene(string name)
    {
        Runtime.Scenes.Load(name);
        Step();
    }
}
