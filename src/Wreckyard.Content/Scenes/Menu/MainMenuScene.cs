using System.Numerics;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;
using static Wreckyard.Content.Scenes.Menu.MenuWidgets;

namespace Wreckyard.Content.Scenes.Menu;

/// <summary>
/// "MainMenu": the showroom with the car on its turntable, and over it the four menu screens, the side panels,
/// the wallet and the daily reward, all wired to the menu component as a level designer would bind them.
/// </summary>
internal static class MainMenuScene
{
    public const string Name = MainMenuScript.SceneName;

    /// <summary>The paint shop's colours, in button order.</summary>
    public static readonly Color[] Paints =
    [
        Color.FromHex("#D32F2F"), Color.FromHex("#F57C00"), Color.FromHex("#FBC02D"), Color.FromHex("#7CB342"),
        Color.FromHex("#2E7D32"), Color.FromHex("#00ACC1"), Color.FromHex("#1E88E5"), Color.FromHex("#283593"),
        Color.FromHex("#8E24AA"), Color.FromHex("#EC407A"), Color.FromHex("#F5F5F5"), Color.FromHex("#212121"),
    ];

    public static void Build()
    {
        MenuShowroom showroom = MenuShowroom.Build();
        GameServices.Ensure();

        var root = new SceneObject("Menu");
        root.AddComponent<MenuSounds>();
        MainMenuScript menu = root.AddComponent<MainMenuScript>(m =>
        {
            m.cameraobject = showroom.Camera;
            m.camselect = showroom.MenuCamera;
            m.StoreAddress = B.GameSettings?.StorePageAddress ?? "";
        });
        menu.MenuCars.AddRange(showroom.Cars);
        for (int i = 0; i < CarRoster.All.Length; i++)
        {
            menu.carmaterials.Add(CarPaints.For(i));
            menu.Defaultcolors.Add(CarPaints.FactoryColor(i));
        }
        menu.carcolors.AddRange(Paints);

        Canvas canvas = Canvas.Create("Menu interface", new Vector2(1280f, 720f), sortOrder: 10);
        canvas.Navigable = true;
        var build = new MenuBuild(menu, canvas.Transform);
        MenuScreens.Build(build);
        Wallet(build);
        MenuPanels.Build(build);
        Fliers(build);
        canvas.SceneObject.AddComponent<MenuBack>(back =>
        {
            back.Menu = menu;
            back.Defaults = build.Defaults;
            for (int i = 0; i < menu.Menus.Count; i++) back.Screens[i] = menu.Menus[i].AddComponent<CanvasGroup>();
        });
        root.AddComponent<Daily_Reward1>(d => d.Rewardedscreen = build.RewardedScreen);
        root.AddComponent<CarEnableUI>();
        root.AddComponent<ColorEnableUI>();
        root.AddComponent<ListFadeIns>(l =>
        {
            l.Menu = menu;
            l.Cars = root.GetComponent<CarEnableUI>();
            l.Colors = root.GetComponent<ColorEnableUI>();
        });
    }

    // The wallet in the top-right corner, on every screen, with the free-cash advert beside it.
    private static void Wallet(MenuBuild b)
    {
        Image panel = Panel("Wallet", b.Canvas, TopRight, new Vector2(-24f, -22f), new Vector2(268f, 58f));
        Image coin = Picture("Wallet coin", panel.Transform, MenuStyle.Coin, Left, new Vector2(10f, 0f), new Vector2(40f, 40f));
        b.Menu.walletHolder = coin.RectTransform;
        Label cash = Text("Cash", panel.Transform, "0", 28f, Left, new Vector2(58f, 0f), new Vector2(120f, 44f), TextAnchor.MiddleLeft, bold: true, color: MenuStyle.Gold);
        cash.SceneObject.AddComponent<totalcashscript>();
        b.Menu.cashboxHolder = cash.RectTransform;
        Button free = MenuWidgets.Button("Free cash", panel.Transform, MenuStyle.Good, "+150", 20f, Right, new Vector2(-8f, 0f), new Vector2(80f, 42f),
            b.Menu.cashrewardvideo);
        b.FreeCash = free;
    }

    // The gift and the reward that fly to the wallet, drawn over everything.
    private static void Fliers(MenuBuild b)
    {
        Image gift = Picture("Gift", b.Canvas, MenuStyle.Coin, Center, Vector2.Zero, new Vector2(96f, 96f));
        Image reward = Picture("Reward", b.Canvas, MenuStyle.Coin, Center, Vector2.Zero, new Vector2(96f, 96f));
        foreach (Image flier in new[] { gift, reward })
        {
            flier.SceneObject.AddComponent<PopAnimator>(a => a.Enabled = false);
            flier.SceneObject.SetActive(false);
        }
        MainMenuScript menu = b.Menu;
        gift.GetComponent<PopAnimator>()!.Finished += menu.giftsparent;
        reward.GetComponent<PopAnimator>()!.Finished += menu.rewardparent;
        menu.Gifts = gift.RectTransform;
        menu.Rewards = reward.RectTransform;
        menu.gifttransform = Place("Gift start", b.Canvas, Center, new Vector2(0f, 40f), Vector2.One);
        menu.rewardtransform = Place("Reward start", b.Canvas, Center, new Vector2(0f, 40f), Vector2.One);
    }
}

/// <summary>What the screen and panel builders share while the menu is put together.</summary>
internal sealed class MenuBuild(MainMenuScript menu, Transform canvas)
{
    public MainMenuScript Menu { get; } = menu;
    public Transform Canvas { get; } = canvas;
    public SceneObject? RewardedScreen { get; set; }
    public Button? FreeCash { get; set; }

    /// <summary>The button each screen focuses when it is shown, by screen number.</summary>
    public Selectable?[] Defaults { get; } = new Selectable?[4];
}
