namespace Wreckyard.Engine;

/// <summary>
/// Controls a whole branch of the interface at once: its alpha multiplies into everything drawn below it
/// (screen fades), <see cref="Interactable"/> switches its selectables off, and without
/// <see cref="BlocksRaycasts"/> pointers pass through it to what lies beneath.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    /// <summary>Opacity multiplied into everything below, 0..1; non-finite values are ignored.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsFinite(value) ? MathUtil.Clamp01(value) : alpha;
    }

    /// <summary>Whether the selectables below may be used; false greys them out.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the branch takes pointer hits; false lets pointers through to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether every enabled group on <paramref name="obj"/> and above it lets its selectables work.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true, Interactable: false }) return false;
        }
        return true;
    }
}
