using System.Numerics;
using Wreckyard.Content.Arena;
using Wreckyard.Engine;

namespace Wreckyard.Content.Scenes;

/// <summary>
/// "ArenaViews": the arena seen through fixed cameras, for looking it over in screenshots — four views in a
/// two-by-two grid, or one of <see cref="Views"/> full screen when ARENA_VIEW names its index.
/// </summary>
internal static class ArenaViewsScene
{
    public const string Name = "ArenaViews";

    /// <summary>Camera position and the point it looks at.</summary>
    public static readonly (string Name, Vector3 Eye, Vector3 Target)[] Views =
    {
        // Just inside the start gantry, and over the bowl between two floodlight masts, so neither fills the view.
        ("Plaza from the start", new(0f, 2.2f, -35f), new(0f, 1.5f, 0f)),
        ("Over the bowl", new(112f, 22f, 2f), new(112f, 0f, 88f)),
        ("Loop", new(118f, 4f, -22f), new(148f, 6f, 2f)),
        ("Big jump", new(-16f, 6f, -70f), new(0f, 2f, -110f)),
        ("Banked turn", new(112f, 2.5f, -178f), new(196f, 4f, -150f)),
        ("Dirt oval", new(-40f, 14f, 40f), new(-110f, 0f, 92f)),
        ("Dunes", new(-60f, 6f, -50f), new(-112f, 1f, -100f)),
        ("Bird's eye", new(0f, 260f, -330f), new(0f, 0f, -10f)),
        ("Chase height", new(-5f, 2.2f, -150f), new(-5f, 1.5f, -60f)),
    };

    public static void Build()
    {
        StuntParkBuilder.Build();
        string? chosen = Environment.GetEnvironmentVariable("ARENA_VIEW");
        if (int.TryParse(chosen, out int index) && (uint)index < (uint)Views.Length)
        {
            AddView(index, ViewportRect.Full, Camera.MainCameraTag);
            return;
        }
        for (int i = 0; i < 4; i++)
            AddView(i, new ViewportRect(0.5f * (i % 2), 0.5f * (i / 2), 0.5f, 0.5f), i == 0 ? Camera.MainCameraTag : SceneObject.Untagged);
    }

    private static void AddView(int index, ViewportRect rect, string tag)
    {
        var (name, eye, target) = Views[index];
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = eye;
        o.Transform.LookAt(target);
        o.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.NearClipPlane = 0.3f;
            c.FarClipPlane = 800f;
            c.Rect = rect;
            c.Depth = index;
        });
    }
}
