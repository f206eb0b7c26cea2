namespace Wreckyard.Content.Audio;

/// <summary>
/// Shared arithmetic of loops. A loop is rendered as <see cref="WarmUp"/> samples plus one period, with every
/// random and modulating input taken at index t mod period (t runs from -WarmUp); the filters settle in the
/// warm-up, so the kept period ends in the state it starts in.
/// </summary>
internal static class LoopRender
{
    /// <summary>Longer than any filter or mode in the bank takes to forget its start.</summary>
    public const int WarmUp = SynthClip.SampleRate / 2;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SynthClip.SampleRate);
}
