using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// A runtime with no window, no sound device and a fixed frame time, stepped as fast as it can: for tests,
/// benchmarks and <c>--headless</c> runs. Only one may exist at a time.
/// </summary>
public class HeadlessHost : GameHost
{
    /// <summary>One 60 Hz frame, in seconds.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>
    /// A host with no window or devices that advances time by <paramref name="frameTime"/> seconds per frame; resets
    /// the screen to its default size.
    /// </summary>
    public HeadlessHost(float frameTime = DefaultFrameTime, KeyValueStore? store = null) : base(store)
    {
        FrameTime = frameTime;
        Screen.Reset();
    }

    /// <summary>Seconds each <see cref="Step"/> frame advances the clocks.</summary>
    public float FrameTime { get; set; }

    /// <summary>The fixed <see cref="FrameTime"/>, so runs are repeatable.</summary>
    protected override float NextFrameTime() => FrameTime;

    /// <summary>Runs <paramref name="frames"/> frames back to back.</summary>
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

    /// <summary>The devices as the next frame reads them: press keys, move the mouse, put fingers down, plug pads.</summary>
    public InputSnapshot Device => Runtime.Input.Device;

    /// <summary>Holds <paramref name="key"/> for <paramref name="frames"/> frames, then releases it (the release is seen by the next frame).</summary>
    public void HoldKey(KeyCode key, int frames = 1)
    {
        Device.SetKey(key, true);
        Step(frames);
        Device.SetKey(key, false);
    }

    /// <summary>Moves the mouse to <paramref name="screenPoint"/> for a frame, presses the primary button for a frame, then releases it for one.</summary>
    public void Click(Vector2 screenPoint)
    {
        Device.SetMouse(screenPoint);
        Step();
        Device.SetMouseButton(0, true);
        Step();
        Device.SetMouseButton(0, false);
        Step();
    }

    /// <summary>The drawing surface headless frames pretend to have (1280 × 720 unless set).</summary>
    public void SetScreenSize(int width, int height) => Screen.SetSize(width, height);
}
