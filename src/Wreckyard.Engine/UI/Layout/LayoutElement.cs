namespace Wreckyard.Engine;

/// <summary>What a layout group should make of this element: its preferred size, or leave it out altogether.</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>Not placed by the group (a badge floating over a list).</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Width the group gives it; negative to use its own size.</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>Height the group gives it; negative to use its own size.</summary>
    public float PreferredHeight { get; set; } = -1f;
}
