using Wreckyard.Engine;

namespace Wreckyard.Content.Scenes.Menu;

/// <summary>The front end's colours and the procedural pictures its panels, buttons and cards are drawn with.</summary>
internal static class MenuStyle
{
    public static readonly Color Text = new(0.97f, 0.97f, 1f);
    public static readonly Color DimText = new(0.72f, 0.76f, 0.84f);
    public static readonly Color Accent = new(1f, 0.56f, 0.12f);
    public static readonly Color Gold = new(1f, 0.8f, 0.22f);
    public static readonly Color BackdropColor = new(0.02f, 0.03f, 0.05f, 0.72f);
    public static readonly Color Focus = new(1f, 0.82f, 0.3f);

    private static Sprite? star, backdrop, panel, primary, secondary, good, card, highlightCard, coin, lockIcon, tick, carIcon, swatch, bar;

    /// <summary>The dimming layer under popups, its colour in the picture so that a fade to white keeps it dark.</summary>
    public static Sprite Backdrop => backdrop ??= SpriteFactory.RoundedRect("Backdrop", 4, 4, 0f, BackdropColor, BackdropColor);

    /// <summary>Dark glassy panel.</summary>
    public static Sprite Panel => panel ??= SpriteFactory.RoundedRect("Menu panel", 64, 64, 18f,
        new Color(0.11f, 0.13f, 0.19f, 0.9f), new Color(0.06f, 0.07f, 0.1f, 0.92f));

    /// <summary>The orange call-to-action button.</summary>
    public static Sprite Primary => primary ??= SpriteFactory.RoundedRect("Primary button", 64, 64, 16f,
        new Color(1f, 0.66f, 0.2f), new Color(0.93f, 0.42f, 0.06f));

    /// <summary>The blue-grey everyday button.</summary>
    public static Sprite Secondary => secondary ??= SpriteFactory.RoundedRect("Secondary button", 64, 64, 16f,
        new Color(0.25f, 0.31f, 0.42f), new Color(0.16f, 0.2f, 0.28f));

    /// <summary>The green button of things that give the player something (claims, adverts).</summary>
    public static Sprite Good => good ??= SpriteFactory.RoundedRect("Reward button", 64, 64, 16f,
        new Color(0.32f, 0.82f, 0.42f), new Color(0.13f, 0.58f, 0.28f));

    public static Sprite Card => card ??= SpriteFactory.RoundedRect("Card", 64, 64, 14f,
        new Color(0.2f, 0.36f, 0.62f), new Color(0.1f, 0.19f, 0.36f));

    public static Sprite HighlightCard => highlightCard ??= SpriteFactory.RoundedRect("Highlighted card", 64, 64, 14f,
        new Color(1f, 0.82f, 0.3f), new Color(0.95f, 0.5f, 0.08f));

    public static Sprite Bar => bar ??= SpriteFactory.RoundedRect("Bar", 32, 32, 8f);

    public static Sprite Coin => coin ??= MenuPictures.Coin();

    public static Sprite Lock => lockIcon ??= MenuPictures.Padlock();

    public static Sprite Tick => tick ??= MenuPictures.Tick();

    public static Sprite CarIcon => carIcon ??= MenuPictures.CarSide();

    public static Sprite Star => star ??= MenuPictures.Star();


    public static Sprite Swatch => swatch ??= SpriteFactory.Circle("Swatch", 64);
}
