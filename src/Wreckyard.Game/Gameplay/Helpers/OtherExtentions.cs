using Wreckyard.Engine;

namespace Wreckyard.Game.Gameplay.Helpers;

public static class OtherExtentions
{
    /// <summary>Activates or deactivates the object that carries <paramref name="component"/>.</summary>
    public static void SetActive(this Component component, bool value) => component.SceneObject.SetActive(value);

    /// <summary>Sets the layer of the object and all its descendants, parent before children.</summary>
    public static void SetLayerRecursively(this SceneObject sceneObject, int layer)
    {
        sceneObject.Layer = layer;
        Transform transform = sceneObject.Transform;
        for (int i = 0; i < transform.ChildCount; i++) transform.GetChild(i).SceneObject.SetLayerRecursively(layer);
    }
}
