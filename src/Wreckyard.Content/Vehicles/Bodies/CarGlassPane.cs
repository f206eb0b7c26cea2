namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// One window: a single-sided pane set slightly into its opening. <see cref="Panel"/> names the panel it
/// belongs to (front side windows ride in the doors), or null when it sits in the body.
/// </summary>
public sealed class CarGlassPane
{
    public CarGlassPane(GlassPaneKind kind, CarPart part, CarPanelKind? panel)
    {
        Kind = kind;
        Part = part;
        Panel = panel;
    }

    public GlassPaneKind Kind { get; }
    public CarPart Part { get; }
    public CarPanelKind? Panel { get; }
}
