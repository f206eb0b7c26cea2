using Wreckyard.Engine;

namespace Wreckyard.Game.Frontend;

/// <summary>One group of list images that fade in together, one after another.</summary>
public sealed class CarUI
{
    public List<SceneObject> carui_Active = new();
}
