using System.Numerics;

namespace Wreckyard.Engine.Tests.UI;

/// <summary>Small builders for interface tests: a canvas at 1280 × 720 (one canvas unit = one pixel) and elements on it.</summary>
internal static class UIFixture
{
    public static Canvas Canvas(int sortOrder = 0) => Engine.Canvas.Create("Canvas", new Vector2(1280, 720), sortOrder);

    /// <summary>An element with its bottom-left corner at (x, y) of the parent (anchored bottom-left), w × h big.</summary>
    public static T Element<T>(Transform parent, string name, float x, float y, float w, float h) where T : Component, new()
    {
        RectTransform rect = RectTransform.Create(name, parent);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(w, h);
        return rect.SceneObject.AddComponent<T>();
    }

    public static Image Image(Transform parent, string name, float x, float y, float w, float h) => Element<Image>(parent, name, x, y, w, h);

    public static Button Button(Transform parent, string name, float x, float y, float w, float h)
    {
        Image image = Image(parent, name, x, y, w, h);
        return image.SceneObject.AddComponent<Button>();
    }

    public static List<string> Names(IEnumerable<RaycastResult> results) => results.Select(r => r.Element.Name).ToList();
}
