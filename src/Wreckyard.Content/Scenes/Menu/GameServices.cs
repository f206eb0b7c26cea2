/*
 * Ensure looks for each service and builds only the one it does not find, so MainMenuScene can
 * call it on every build. The advert side is one tree: a root kept across scene loads, a canvas
 * under it, and a panel holding the picture, texts, progress bar and close button. AdvertScreen is
 * added last because it is handed references to those parts.
 */
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Services;
using static Wreckyard.Content.Scenes.Menu.MenuWidgets;

namespace Wreckyard.Content.Scenes.Menu;

/// <summary>
/// The objects that last the whole run: "AdManager" with the full-screen panel adverts play on, and the
/// analytics component. The start-up scene makes them; a scene opened directly makes them if they are missing.
/// </summary>
public static class GameServices
{
    public static void Ensure()
    {
        if (SceneObject.Find(AdManager.ObjectName) is null) BuildAdManager();
        if (SceneObject.FindObjectOfType<AnalyticsScript>() is null) new SceneObject("Analytics").AddComponent<AnalyticsScript>();
    }

    private static void BuildAdManager()
    {
        // The root must carry this exact name, as Ensure searches by it to decide whether to build
        // again.
        var root = new SceneObject(AdManager.ObjectName) { KeepAcrossSceneLoads = true };
        root.AddComponent<AdManager>();
        // Sort order 1000 places it above the menu's canvas, which uses 10.
        Canvas canvas = Canvas.Create("Advert canvas", new Vector2(1280f, 720f), sortOrder: 1000);
        // Parenting ties the canvas to the root, the object marked to outlive scene loads.
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);

        Image backdrop = Fill("Advert", canvas.Transform).SceneObject.AddComponent<Image>();
        backdrop.Sprite = SpriteFactory.Gradient("Advert backdrop", 4, 64, new Color(0.08f, 0.09f, 0.13f), new Color(0.01f, 0.01f, 0.02f));
        SceneObject panel = backdrop.SceneObject;
        // Back does not close the layer by itself; the listener below asks the advert on show to
        // close, and does nothing when there is none.
        ModalLayer modal = panel.AddComponent<ModalLayer>(m => m.CloseOnBack = false);
        modal.OnBack.AddListener(() => EngineRuntime.Current?.Adverts.Showing?.Close());
        Transform t = panel.Transform;
        Text("Badge", t, "ADVERTISEMENT", 16f, TopLeft, new Vector2(28f, -20f), new Vector2(300f, 28f), TextAnchor.MiddleLeft, color: MenuStyle.DimText);
        Image picture = Picture("Picture", t, Sprite.White, Center, new Vector2(0f, 70f), new Vector2(768f, 432f));
        Label headline = Text("Headline", t, "", 38f, Center, new Vector2(0f, -186f), new Vector2(1000f, 50f), bold: true);
        Label tagline = Text("Tagline", t, "", 22f, Center, new Vector2(0f, -228f), new Vector2(1000f, 32f), color: MenuStyle.DimText);
        Image track = Picture("Progress", t, MenuStyle.Bar, Bottom, new Vector2(0f, 62f), new Vector2(768f, 10f), new Color(1f, 1f, 1f, 0.15f));
        // Same size as the track and pinned to its left edge, so a full bar covers it exactly.
        Image fill = Picture("Progress fill", track.Transform, MenuStyle.Bar, Left, Vector2.Zero, new Vector2(768f, 10f), MenuStyle.Gold);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        Label status = Text("Status", t, "", 20f, Bottom, new Vector2(0f, 24f), new Vector2(900f, 30f));
        // The click action is empty here; AdvertScreen receives the button below.
        Button close = MenuWidgets.Button("Close", t, MenuStyle.Secondary, "CLOSE", 20f, TopRight, new Vector2(-24f, -20f), new Vector2(150f, 50f), () => { });
        close.FocusByDefault = true;
        // Sits on the canvas rather than on the panel, so hiding the panel does not disable this
        // component.
        canvas.SceneObject.AddComponent<AdvertScreen>(s =>
        {
            s.Panel = panel;
            s.Picture = picture;
            s.Headline = headline;
            s.Tagline = tagline;
            s.Status = status;
            s.ProgressFill = fill;
            s.CloseButton = close;
            s.CloseCaption = close.GetComponentInChildren<Label>();
        });
    }
}
