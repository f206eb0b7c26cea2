/*
 * Builds a new scene object beside a template image and copies layout, rotation, scale and drawing
 * settings across one by one, so a further setting must be added here to carry over.
 */
using Wreckyard.Engine;

namespace Wreckyard.Game.Feedback;

/// <summary>Makes a new interface image laid out and drawn like a template image (there is no cloning of components).</summary>
public static class ImageCopies
{
    public static Image Create(Image template, string name)
    {
        // Sharing the template's parent lets the local layout, rotation and scale copied below
        // mean the same on screen.
        var obj = new SceneObject(name, template.Transform.Parent) { Layer = template.SceneObject.Layer };
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.CopyLayoutFrom(template.RectTransform);
        obj.Transform.LocalRotation = template.Transform.LocalRotation;
        obj.Transform.LocalScale = template.Transform.LocalScale;
        return obj.AddComponent<Image>(image =>
        {
            image.Sprite = template.Sprite;
            image.Color = template.Color;
            image.Type = template.Type;
            image.FillMethod = template.FillMethod;
            image.FillOrigin = template.FillOrigin;
            // Read once, at creation: when the template's fill changes later, the copy does not
            // follow.
            image.FillAmount = template.FillAmount;
            image.FillClockwise = template.FillClockwise;
            image.PreserveAspect = template.PreserveAspect;
            image.RaycastTarget = template.RaycastTarget;
        });
    }
}
