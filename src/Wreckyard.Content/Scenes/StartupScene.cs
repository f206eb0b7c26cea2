/*
 * Shows the title card on a plain dark camera while the launch runs its short wait. Build makes
 * sure of the services, lays out backdrop, texts and loader bar, and ends by adding the check
 * component on an object of its own. LoaderFill moves the bar by elapsed time alone, so it shows
 * the wait and not any real loading progress.
 */
using System.Numerics;
using Wreckyard.Content.Scenes.Menu;
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Content.Scenes;

/// <summary>The first scene of a launch: the title card with its loader, the services that last the whole run, and, a second later, the menu.</summary>
public static class StartupScene
{
    public const string Name = "Startup";

    public static void Build()
    {
        GameServices.Ensure();
        var camera = new SceneObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        camera.AddComponent<Engine.Camera>(c =>
        {
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = new Color(0.03f, 0.035f, 0.05f);
        });

        Canvas canvas = Canvas.Create("Title card", new Vector2(1280f, 720f));
        Image backdrop = MenuWidgets.Fill("Backdrop", canvas.Transform).SceneObject.AddComponent<Image>();
        backdrop.Sprite = SpriteFactory.Gradient("Title backdrop", 4, 64, new Color(0.12f, 0.14f, 0.2f), new Color(0.02f, 0.02f, 0.04f));
        MenuWidgets.Text("Title", canvas.Transform, "WRECKYARD", 96f, MenuWidgets.Center, new Vector2(0f, 60f), new Vector2(1000f, 120f), bold: true,
            color: MenuStyle.Accent).OutlineDistance = new Vector2(3f, -3f);
        MenuWidgets.Text("Tagline", canvas.Transform, "Crash it. Bash it. Fix it. Repeat.", 26f, MenuWidgets.Center, new Vector2(0f, -16f), new Vector2(800f, 40f),
            color: MenuStyle.DimText);
        Image track = MenuWidgets.Picture("Loader track", canvas.Transform, MenuStyle.Bar, MenuWidgets.Center, new Vector2(0f, -110f), new Vector2(420f, 14f),
            new Color(1f, 1f, 1f, 0.15f));
        // Same size as the track and a child of it, so at a full fill it covers the track exactly.
        Image fill = MenuWidgets.Picture("Loader", track.Transform, MenuStyle.Bar, MenuWidgets.Left, Vector2.Zero, new Vector2(420f, 14f), MenuStyle.Gold);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        // Takes its length from check.Delay so that the bar and the wait share one figure. It
        // belongs on the bar's own object, since LoaderFill looks for the Image beside it.
        fill.SceneObject.AddComponent<LoaderFill>(l => l.Seconds = check.Delay);

        new SceneObject("Startup").AddComponent<check>();
    }
}

/// <summary>Fills the title card's loader over the start-up second.</summary>
internal sealed class LoaderFill : Behaviour
{
    /// <summary>
    /// Divides the elapsed time, so it must be above zero.
    /// </summary>
    public float Seconds = 1f;
    private float elapsed;
    private Image? image;

    protected override void OnFrame()
    {
        base.OnFrame();
        // Looked up on the first frame and then kept.
        image ??= GetComponent<Image>();
        elapsed += Time.DeltaTime;
        // With Seconds at 1, a quarter of a second fills a quarter of the bar; the clamp holds it
        // at full afterwards.
        if (image is not null) image.FillAmount = MathUtil.Clamp01(elapsed / Seconds);
    }
}
