using Wreckyard.Engine;

namespace Wreckyard.Game.Feedback;

/// <summary>Makes a new trail set up like a template trail (there is no cloning of components).</summary>
public static class TrailCopies
{
    public static TrailRenderer Create(TrailRenderer template, Transform parent)
    {
        var obj = new SceneObject(template.SceneObject.Name, parent) { Layer = template.SceneObject.Layer };
        // Built inactive: the caller places it before it shows.
        obj.SetActive(false);
        return obj.AddComponent<TrailRenderer>(trail =>
        {
            trail.Time = template.Time;
            trail.Width = template.Width;
            trail.EndWidth = template.EndWidth;
            trail.Color = template.Color;
            trail.EndColor = template.EndColor;
            trail.MinVertexDistance = template.MinVertexDistance;
            trail.Alignment = template.Alignment;
            trail.MaxPoints = template.MaxPoints;
            trail.CastShadows = template.CastShadows;
            trail.ReceiveShadows = template.ReceiveShadows;
            trail.SharedMaterials = template.SharedMaterials;
        });
    }
}
