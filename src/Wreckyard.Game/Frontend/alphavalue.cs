using Wreckyard.Engine;

namespace Wreckyard.Game.Frontend;

/// <summary>
/// The fader of one menu graphic: while enabled, its colour closes on white at alpha <see cref="value"/> by the
/// fraction <see cref="alphaspeed"/> × frame time of the remaining difference each frame.
/// </summary>
public sealed class alphavalue : Behaviour
{
    public float alphaspeed = 3f;
    /// <summary>Target alpha.</summary>
    public float value = 1f;

    private Graphic? graphic;

    protected override void OnFrame()
    {
        base.OnFrame();
        graphic ??= GetComponent<Graphic>();
        if (graphic is null) return;
        graphic.Color = Color.Lerp(graphic.Color, new Color(1f, 1f, 1f, value), MathUtil.Clamp01(alphaspeed * Time.DeltaTime));
    }
}
