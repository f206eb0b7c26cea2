namespace Wreckyard.Engine;

/// <summary>
/// Colour overrides for one renderer that leave its materials untouched (a lamp fading its emission, a tint).
/// Fill it, then hand it to <see cref="Renderer.SetPropertyBlock"/>; the renderer keeps a copy.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly List<(int Id, Color Value)> colors = new(2);

    /// <summary>Whether the block overrides nothing.</summary>
    public bool IsEmpty => colors.Count == 0;

    /// <summary>Overrides a colour property by name.</summary>
    public void SetColor(string property, Color value) => SetColor(MaterialProperties.ToId(property), value);

    /// <summary>Overrides a colour property by number, replacing an earlier value for it.</summary>
    public void SetColor(int propertyId, Color value)
    {
        for (int i = 0; i < colors.Count; i++)
        {
            if (colors[i].Id != propertyId) continue;
            colors[i] = (propertyId, value);
            return;
        }
        colors.Add((propertyId, value));
    }

    /// <summary>The override of a colour property, if the block has one.</summary>
    public bool TryGetColor(int propertyId, out Color value)
    {
        for (int i = 0; i < colors.Count; i++)
        {
            if (colors[i].Id != propertyId) continue;
            value = colors[i].Value;
            return true;
        }
        value = default;
        return false;
    }

    /// <summary>The override of a colour property by name; transparent black when there is none.</summary>
    public Color GetColor(string property) => GetColor(MaterialProperties.ToId(property));

    /// <summary>The override of a colour property by number; transparent black when there is none.</summary>
    public Color GetColor(int propertyId) => TryGetColor(propertyId, out Color value) ? value : default;

    /// <summary>Removes every override.</summary>
    public void Clear() => colors.Clear();

    internal void CopyFrom(MaterialPropertyBlock other)
    {
        colors.Clear();
        colors.AddRange(other.colors);
    }
}
