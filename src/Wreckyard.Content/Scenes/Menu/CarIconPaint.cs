using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;

namespace Wreckyard.Content.Scenes.Menu;

/// <summary>Paints each car button's picture in the car's paint as it is now, so the list follows the paint shop.</summary>
internal sealed class CarIconPaint : Behaviour
{
    public List<Image> Icons = new();

    protected override void OnFrame()
    {
        base.OnFrame();
        for (int i = 0; i < Icons.Count; i++) Icons[i].Color = CarPaints.For(i).Color;
    }
}
