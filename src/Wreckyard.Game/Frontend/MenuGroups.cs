using Wreckyard.Engine;

namespace Wreckyard.Game.Frontend;

/// <summary>What the menu does to a whole group of its objects at once: show, tint, fade, animate.</summary>
public static class MenuGroups
{
    public static void SetActive(List<SceneObject> group, bool active)
    {
        foreach (SceneObject o in group)
            if (o.Exists()) o.SetActive(active);
    }

    /// <summary>Sets the colour of every graphic of the group to opaque white.</summary>
    public static void SetOpaqueWhite(List<SceneObject> group) => SetColor(group, Color.White);

    public static void SetColor(List<SceneObject> group, Color color)
    {
        foreach (SceneObject o in group)
            if (o.Exists() && o.GetComponent<Graphic>() is { } g) g.Color = color;
    }

    /// <summary>Points every fader of the group at alpha <paramref name="value"/> (at <paramref name="speed"/> where given) and enables it.</summary>
    public static void Fade(List<SceneObject> group, float value, float? speed = null)
    {
        foreach (SceneObject o in group)
        {
            if (!o.Exists() || o.GetComponent<alphavalue>() is not { } fader) continue;
            fader.value = value;
            if (speed is float s) fader.alphaspeed = s;
            fader.Enabled = true;
        }
    }

    public static void SetFaders(List<SceneObject> group, bool enabled)
    {
        foreach (SceneObject o in group)
            if (o.Exists() && o.GetComponent<alphavalue>() is { } fader) fader.Enabled = enabled;
    }

    public static void SetAnimators(List<SceneObject> group, bool enabled)
    {
        foreach (SceneObject o in group) SetAnimator(o, enabled);
    }

    public static void SetAnimator(SceneObject? o, bool enabled)
    {
        if (!o.Exists()) return;
        foreach (Component c in o.Components)
            if (c is MenuAnimator animator) animator.Enabled = enabled;
    }
}
