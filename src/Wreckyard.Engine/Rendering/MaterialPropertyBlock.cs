namespace Wreckyard.Engine;

/// <summary>
/// Colour overrides for one renderer that leave its materials untouched (a lamp fading its emission, a tint).
/// Fill it, then hand it to <see cref="Renderer.SetPropertyBlock"/>; the renderer keeps a copy.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly List<(int Id, Color Value)> colors = new(2);

    public bool IsEmpty => colors.Count == 0;

    public void SetColor(string property, Color value) => SetColor(MaterialProperties.ToId(property), value);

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

    public Color GetColor(string property) => GetColor(MaterialProperties.ToId(property));

    public Color GetColor(int propertyId) => TryGetColor(propertyId, out Color value) ? value : default;

    public void Clear() => colors.Clear();

    internal void CopyFrom(MaterialPropertyBlock other)
    {
        colors.Clear();
        colors.AddRange(other.colors);
    }
}
