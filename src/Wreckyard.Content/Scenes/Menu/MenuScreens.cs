/*
 * Builds the menu's four full-size screens and fills the lists and fields through which the menu
 * script drives them. Build makes the screens in turn, stores each on the script and hides them
 * all once the list is complete. Inside a screen, the loops add per-car, per-paint and per-mode
 * objects to parallel lists, so a position in a list is the index that the click handlers pass on.
 * FadeAll closes each builder, after its widgets exist. Buttons call the script, and small
 * components such as CarNamePlate and PaintPriceGate are given the widgets they work on.
 */
using System.Numerics;
using Wreckyard.Content.Vehicles;
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;
using static Wreckyard.Content.Scenes.Menu.MenuWidgets;

namespace Wreckyard.Content.Scenes.Menu;

/// <summary>The four menu screens: main menu, car selection, paint shop and mode selection.</summary>
internal static class MenuScreens
{
    /// <summary>
    /// Both sizes belong to the main menu column. The shared width of 320 leaves 20 free on each
    /// side of the panel, which is 360 wide.
    /// </summary>
    private static readonly Vector2 bigButton = new(320f, 66f);
    private static readonly Vector2 button = new(320f, 52f);

    /// <summary>
    /// The screens go into Menus as main, cars, paint and modes, and the builders fill b.Defaults 0
    /// to 3 in the same order. A new or moved screen has to change both.
    /// </summary>
    public static void Build(MenuBuild b)
    {
        MainMenuScript m = b.Menu;
        m.MainMenuObject = MainScreen(b);
        m.CarSelectionObject = CarSelection(b);
        m.CarmodificationObject = PaintShop(b);
        m.modeselectionObject = ModeSelection(b);
        m.Menus.AddRange([m.MainMenuObject, m.CarSelectionObject, m.CarmodificationObject, m.modeselectionObject]);
        // Hidden here and not in the builders, so that every screen is finished first and none is
        // left on.
        foreach (SceneObject screen in m.Menus) screen.SetActive(false);
    }

    private static SceneObject Screen(MenuBuild b, string name) => Fill(name, b.Canvas).SceneObject;

    /// <summary>
    /// Lays out the title and one column of buttons. Play stands apart from the list because it is
    /// larger, pulses, and is the default choice of this screen.
    /// </summary>
    private static SceneObject MainScreen(MenuBuild b)
    {
        MainMenuScript m = b.Menu;
        SceneObject screen = Screen(b, "Main menu");
        Transform t = screen.Transform;
        Text("Title", t, "WRECKYARD", 72f, TopLeft, new Vector2(56f, -34f), new Vector2(640f, 90f), TextAnchor.MiddleLeft, bold: true, color: MenuStyle.Accent)
            .OutlineDistance = new Vector2(2f, -2f);
        Text("Tagline", t, "Crash it. Bash it. Fix it. Repeat.", 24f, TopLeft, new Vector2(60f, -118f), new Vector2(640f, 34f), TextAnchor.MiddleLeft,
            color: MenuStyle.DimText);

        Image column = Panel("Menu column", t, Left, new Vector2(40f, -40f), new Vector2(360f, 470f));
        Transform c = column.Transform;
        // A running position that counts down from the top of the panel, so it grows more negative
        // with every button.
        float y = -24f;
        Button play = MenuWidgets.Button("Play", c, MenuStyle.Primary, "PLAY", 32f, Top, new Vector2(0f, y), bigButton, m.DisableMainMenu);
        play.SceneObject.AddComponent<PulseAnimator>(p => p.Amount = 0.03f);
        play.FocusByDefault = true;
        b.Defaults[0] = play;
        // Play is 66 high, so a step of 84 leaves a gap of 18 before the smaller buttons.
        y -= 84f;
        (string Name, string Caption, Action Click)[] items =
        [
            ("Daily reward", "DAILY REWARD", () => ReopenDailyReward(m)),
            ("Prize wheel", "PRIZE WHEEL", m.spinningEnable),
            ("Photo mode", "PHOTO MODE", () => { if (m.camselect.Exists()) m.camselect.Enabled = false; }),
            ("Settings", "SETTINGS", m.settings),
            ("Rate", "RATE THE GAME", m.showratepopup),
            ("Quit", "QUIT", Application.Quit),
        ];
        // Each row takes 62, a button of 52 and a gap of 10. The six entries run from -108 to
        // -418, and the last one ends at -470, the full height of the panel, so another entry
        // needs a taller column. Photo mode merely switches camselect off, and does nothing if
        // that does not exist.
        foreach (var (name, caption, click) in items)
        {
            MenuWidgets.Button(name, c, MenuStyle.Secondary, caption, 22f, Top, new Vector2(0f, y), button, click);
            y -= 62f;
        }
        Text("Hint", t, "Drag the showroom to look around", 18f, Bottom, new Vector2(0f, 18f), new Vector2(600f, 28f), color: MenuStyle.DimText);
        FadeAll(screen, m.MainMenuElements);
        return screen;
    }

    // Opened again from the menu, the popup shows today's state: a claimed day offers nothing more.
    private static void ReopenDailyReward(MainMenuScript m)
    {
        if (Progress.IsRewardClaimed(Progress.RewardClaimDay)) m.claimedrewarddisplay();
        else m.RewardHighlights_Enable();
        // Comes after the choice above, so the popup opens with its marks already up to date. It
        // runs in both cases.
        m.DailyRewardEnableUI();
    }

    /// <summary>
    /// The left side holds a scrolling grid of cards, the lower right the car's data and either the
    /// driving controls or one of three lock panels. Those controls and panels share the same
    /// corner, so they are meant to be shown in turn.
    /// </summary>
    private static SceneObject CarSelection(MenuBuild b)
    {
        MainMenuScript m = b.Menu;
        SceneObject screen = Screen(b, "Car selection");
        Transform t = screen.Transform;
        Image list = Panel("Car list", t, TopLeft, new Vector2(24f, -24f), new Vector2(540f, 614f));
        Text("Header", list.Transform, "CHOOSE YOUR CAR", 30f, TopLeft, new Vector2(22f, -12f), new Vector2(400f, 48f), TextAnchor.MiddleLeft, bold: true);
        // The cards sit in a grid that scrolls, so the garage can hold any number of cars.
        var cell = new Vector2(124f, 104f);
        // Fully transparent, yet needed: it gives the list an area that takes drags and scrolling
        // between the cards, and a rectangle to which RectClip cuts them.
        Image viewport = Picture("Car list viewport", list.Transform, Sprite.White, TopLeft, new Vector2(12f, -64f), new Vector2(516f, 540f),
            new Color(1f, 1f, 1f, 0f));
        viewport.RaycastTarget = true;
        viewport.SceneObject.AddComponent<RectClip>();
        RectTransform grid = RectTransform.Create("Cars", viewport.Transform);
        // Four cells of 124, three gaps of 4 and the padding of 2 on both sides make 512, which
        // fits the viewport's 516. FitToContent lets the grid's size follow the number of cards,
        // so that there is something to scroll.
        grid.SceneObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = cell;
            g.Spacing = new Vector2(4f, 4f);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 4;
            g.Padding = RectOffset.All(2f);
            g.FitToContent = true;
        });
        viewport.SceneObject.AddComponent<ScrollList>(l => l.Content = grid);
        // Has to stay equal to the ConstraintCount of the grid, or the groups made below would no
        // longer match the rows on the screen.
        const int columns = 4;
        CarUI? row = null;
        CarIconPaint icons = list.SceneObject.AddComponent<CarIconPaint>();
        for (int i = 0; i < CarRoster.All.Length; i++)
        {
            // Opens a new group at cars 0, 4, 8 and so on; the last one may hold fewer than four.
            // As i = 0 always gets here, row is set before it is first used.
            if (i % columns == 0) m.carui.Add(row = new CarUI());
            // Each click handler needs its own copy. With i itself all cards would pass the
            // roster's length.
            int index = i;
            // The position is zero because the grid places the card. The button's own image is
            // made invisible below and serves as the click area, while the pictures on it do the
            // showing.
            Button car = MenuWidgets.Button("Car " + i, grid.Transform, Sprite.White, "", 0f, TopLeft, Vector2.Zero, cell, () => m.MenucarDisplay(index));
            car.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0f);
            Image plain = Picture("Plain", car.Transform, MenuStyle.Card, Center, Vector2.Zero, cell);
            // Lies exactly over the plain card and under the icon, so switching it on or off is
            // enough to change the look.
            Image lit = Picture("Selected", car.Transform, MenuStyle.HighlightCard, Center, Vector2.Zero, cell);
            Image icon = Picture("Icon", car.Transform, MenuStyle.CarIcon, Top, new Vector2(0f, -6f), new Vector2(70f, 70f));
            icons.Icons.Add(icon);
            Label name = Text("Name", car.Transform, CarRoster.All[i].Name, 15f, Bottom, new Vector2(0f, 6f), new Vector2(cell.X - 8f, 24f), bold: true);
            // On a dark badge, so the lock reads on the highlighted card as well.
            Image padlock = Picture("Lock", car.Transform, MenuStyle.Swatch, TopRight, new Vector2(-4f, -4f), new Vector2(34f, 34f), new Color(0.05f, 0.06f, 0.09f, 0.8f));
            Picture("Padlock", padlock.Transform, MenuStyle.Lock, Center, Vector2.Zero, new Vector2(24f, 24f));
            // These three lists and the icons get one entry a car in roster order, so the car
            // index works in each of them. Skipping a car in one would shift all the later ones.
            m.carspritedeselect.Add(plain.SceneObject);
            m.CarSpriteselect.Add(lit.SceneObject);
            m.carlocks.Add(padlock.SceneObject);
            // The cards come in one after another; what is on them stays put.
            Faded(plain);
            // The group holds the same object as carspritedeselect. Fading and selecting therefore
            // act on one card, not on two copies.
            row!.carui_Active.Add(plain.SceneObject);
        }

        Image info = Panel("Car info", t, BottomRight, new Vector2(-24f, 92f), new Vector2(520f, 132f));
        Label carName = Text("Car name", info.Transform, "", 34f, TopLeft, new Vector2(20f, -8f), new Vector2(480f, 50f), TextAnchor.MiddleLeft, bold: true);
        Label details = Text("Car details", info.Transform, "", 18f, BottomLeft, new Vector2(20f, 40f), new Vector2(480f, 28f), TextAnchor.MiddleLeft,
            color: MenuStyle.DimText);
        Label figures = Text("Car figures", info.Transform, "", 17f, BottomLeft, new Vector2(20f, 10f), new Vector2(480f, 28f), TextAnchor.MiddleLeft);
        // The three labels start empty, and this component is given them together with the menu so
        // that it can write the text for the car on show.
        info.SceneObject.AddComponent<CarNamePlate>(p =>
        {
            p.Menu = m;
            p.CarName = carName;
            p.Details = details;
            p.Figures = figures;
        });

        // An empty parent for Paint and Select, so that both can be switched together when a car
        // is locked or free.
        var controls = new SceneObject("Car controls", t);
        // Stretched over the whole screen, because the buttons are anchored to their parent's
        // bottom right corner. Without it the offsets would be measured from a small box.
        controls.AddComponent<RectTransform>().Stretch();
        MenuWidgets.Button("Paint", controls.Transform, MenuStyle.Secondary, "PAINT", 24f, BottomRight, new Vector2(-300f, 22f), new Vector2(244f, 58f), m.gotocarmodify);
        Button drive = MenuWidgets.Button("Select", controls.Transform, MenuStyle.Primary, "SELECT", 26f, BottomRight, new Vector2(-24f, 22f), new Vector2(264f, 58f),
            m.gotomodeselect);
        drive.SceneObject.AddComponent<PulseAnimator>(p => p.Amount = 0.025f);
        b.Defaults[1] = drive;
        m.carseletedObject.Add(controls);

        // The order of adding gives the panels their positions in the list: 0 even, 1 odd, 2
        // distance.
        m.carLockedObject.Add(LockPanel(b, t, "Locked even", "LOCKED  ·  Watch a video to unlock it"));
        m.carLockedObject.Add(LockPanel(b, t, "Locked odd", "LOCKED  ·  Free with a video, or on day 5"));
        // Made with no message and no video button, because this panel gets its own caption and a
        // figure that changes.
        SceneObject distance = LockPanel(b, t, "Locked distance", "", withAdvert: false);
        Label needed = Text("Distance", distance.Transform, "", 26f, Right, new Vector2(-20f, 0f), new Vector2(120f, 48f), TextAnchor.MiddleRight, bold: true,
            MenuStyle.Gold);
        Text("Distance caption", distance.Transform, "LOCKED  ·  Drive this far to unlock it (m):", 20f, Left, new Vector2(60f, 0f), new Vector2(390f, 48f),
            TextAnchor.MiddleLeft);
        // The label starts empty. The script receives it here to write the distance into.
        m.driventext = needed;
        m.carLockedObject.Add(distance);

        MenuWidgets.Button("Back", t, MenuStyle.Secondary, "BACK", 24f, BottomLeft, new Vector2(24f, 22f), new Vector2(200f, 58f), m.DisableCarselection);
        FadeAll(screen, m.CarSelectionElements);
        return screen;
    }

    /// <summary>
    /// Makes one lock note with a padlock and, if asked for, a button that calls carrewardvideo.
    /// All these panels take the same place, so each starts hidden.
    /// </summary>
    private static SceneObject LockPanel(MenuBuild b, Transform parent, string name, string message, bool withAdvert = true)
    {
        Image panel = Panel(name, parent, BottomRight, new Vector2(-24f, 16f), new Vector2(520f, 70f));
        Picture("Lock", panel.Transform, MenuStyle.Lock, Left, new Vector2(14f, 0f), new Vector2(40f, 40f));
        // An empty message makes no label at all. With the button present the text is narrowed
        // from 440 to 280, so that it does not run beneath it.
        if (message.Length > 0)
            Text("Message", panel.Transform, message, 18f, Left, new Vector2(62f, 0f), new Vector2(withAdvert ? 280f : 440f, 56f), TextAnchor.MiddleLeft);
        if (withAdvert)
            MenuWidgets.Button("Watch video", panel.Transform, MenuStyle.Good, "UNLOCK", 22f, Right, new Vector2(-10f, 0f), new Vector2(170f, 52f),
                b.Menu.carrewardvideo).FocusByDefault = true;
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>
    /// Unlike the car list, the paints are placed by hand and do not scroll, so the number of rows
    /// is limited by the buttons in the lower part of the panel.
    /// </summary>
    private static SceneObject PaintShop(MenuBuild b)
    {
        MainMenuScript m = b.Menu;
        SceneObject screen = Screen(b, "Paint shop");
        Transform t = screen.Transform;
        Image shop = Panel("Paint panel", t, TopLeft, new Vector2(24f, -24f), new Vector2(400f, 580f));
        Text("Header", shop.Transform, "PAINT SHOP", 30f, TopLeft, new Vector2(22f, -12f), new Vector2(360f, 48f), TextAnchor.MiddleLeft, bold: true);
        Text("Price", shop.Transform, $"Any colour {MainMenuScript.PaintPrice}, or free for a video", 17f, TopLeft, new Vector2(22f, -56f), new Vector2(360f, 26f),
            TextAnchor.MiddleLeft, color: MenuStyle.DimText);
        const int columns = 4;
        CarUI? row = null;
        for (int i = 0; i < MainMenuScene.Paints.Length; i++)
        {
            // A new group starts after every fourth paint, so the swatches are grouped by the rows
            // seen on the screen.
            if (i % columns == 0) m.colorsUI.Add(row = new CarUI());
            int index = i;
            // The remainder gives the column and the quotient the row, with 72 for the swatch and
            // 16 for the gap. Paint 5 is column 1, row 1 and lands at (116, -188).
            var at = new Vector2(28f + (i % columns) * 88f, -100f - (i / columns) * 88f);
            // The sprite is already drawn in the paint's colour, so the button needs neither a
            // tint nor a caption.
            Sprite swatch = SpriteFactory.Circle("Paint " + i, 64, MainMenuScene.Paints[i]);
            Button paint = MenuWidgets.Button("Paint " + i, shop.Transform, swatch, "", 0f, TopLeft, at, new Vector2(72f, 72f), () => m.assigncolor(index));
            Image tick = Picture("Tick", paint.Transform, MenuStyle.Tick, Center, Vector2.Zero, new Vector2(34f, 34f));
            tick.SceneObject.SetActive(false);
            // Ticks start hidden and are stored in the order of Paints, so the index given to
            // assigncolor also finds the tick.
            m.colorticks.Add(tick.SceneObject);
            if (i == 0) b.Defaults[2] = paint;
            Image disc = paint.GetComponent<Image>()!;
            Faded(disc);
            row!.carui_Active.Add(disc.SceneObject);
        }
        Transform s = shop.Transform;
        MenuWidgets.Button("Factory paint", s, MenuStyle.Secondary, "FACTORY PAINT", 20f, Bottom, new Vector2(0f, 150f), new Vector2(352f, 50f), m.Defaultcarcolor);
        // The caption takes the price from the same constant as the line under the header, so both
        // follow a change of PaintPrice. PaintPriceGate on the button is given the button to
        // govern.
        Button buy = MenuWidgets.Button("Buy", s, MenuStyle.Primary, $"BUY FOR {MainMenuScript.PaintPrice}", 22f, Bottom, new Vector2(-76f, 84f),
            new Vector2(200f, 56f), m.Applycolorwithcash);
        buy.SceneObject.AddComponent<PaintPriceGate>(g => g.Buy = buy);
        MenuWidgets.Button("Free paint", s, MenuStyle.Good, "FREE", 24f, Bottom, new Vector2(104f, 84f), new Vector2(140f, 56f), m.colorrewardvideo);
        Text("Note", s, "Leaving without buying puts the old paint back", 15f, Bottom, new Vector2(0f, 30f), new Vector2(360f, 40f), color: MenuStyle.DimText);
        MenuWidgets.Button("Back", t, MenuStyle.Secondary, "BACK", 24f, BottomLeft, new Vector2(24f, 22f), new Vector2(200f, 58f), m.backtoCarselection);
        FadeAll(screen, m.CarmodifyElements);
        return screen;
    }

    /// <summary>
    /// Offers one card a mode and a Play button. A card click only hands its mode to the script;
    /// the game is started by Play through gotogameplay.
    /// </summary>
    private static SceneObject ModeSelection(MenuBuild b)
    {
        MainMenuScript m = b.Menu;
        SceneObject screen = Screen(b, "Mode selection");
        Transform t = screen.Transform;
        Text("Header", t, "CHOOSE A MODE", 40f, Top, new Vector2(0f, -26f), new Vector2(600f, 60f), bold: true).OutlineDistance = new Vector2(2f, -2f);
        (string Title, string Blurb, int Mode)[] modes =
        [
            ("MULTIPLAYER", "Friends and rivals in the derby bowl", ModeLaunch.Multiplayer),
            ("EXTREME STUNTS", "Ramps, loops and big air in the stunt park", ModeLaunch.ExtremeStunts),
            ("DEMOLITION DERBY", "Last car running wins. Hit hard.", ModeLaunch.DemolitionDerby),
        ];
        // Sits on the screen itself and reads the menu. Its Frames are filled in the loop below,
        // in the order of the table.
        var highlight = screen.AddComponent<ModeHighlight>(h => h.Menu = m);
        var size = new Vector2(330f, 170f);
        for (int i = 0; i < modes.Length; i++)
        {
            // Copied for the click handler. It is the value from ModeLaunch, which need not equal
            // the card's position.
            int mode = modes[i].Mode;
            // Centres the row on the middle card: with a step of 354 the cards stand at -354, 0
            // and 354. The -1 fits three modes and has to change with their number.
            var at = new Vector2((i - 1) * (size.X + 24f), 110f);
            Button card = MenuWidgets.Button(modes[i].Title, t, MenuStyle.Card, "", 0f, Bottom, at, size, () => m.modecurrentmode(mode));
            // Clear inside with a white border, so the card shows through and the gold tint
            // colours the border alone. It is 10 larger than the card and so stands out by 5 on
            // each side.
            Image frame = Picture("Chosen", card.Transform, SpriteFactory.RoundedRect("Card frame", 64, 64, 14f, Color.Clear, Color.Clear, 4f,
                Color.White), Center, Vector2.Zero, size + new Vector2(10f, 10f), MenuStyle.Gold);
            frame.SceneObject.SetActive(false);
            // A frame's index is its row in modes, not the ModeLaunch value.
            highlight.Frames.Add(frame.SceneObject);
            Text("Title", card.Transform, modes[i].Title, 28f, Top, new Vector2(0f, -22f), new Vector2(size.X - 20f, 44f), bold: true);
            Text("Blurb", card.Transform, modes[i].Blurb, 18f, Bottom, new Vector2(0f, 26f), new Vector2(size.X - 40f, 60f));
        }
        Button play = MenuWidgets.Button("Play", t, MenuStyle.Primary, "PLAY", 32f, Bottom, new Vector2(0f, 24f), new Vector2(300f, 66f), m.gotogameplay);
        // Added switched off, unlike the pulse on the main menu's Play, so it rests until it is
        // enabled.
        play.SceneObject.AddComponent<PulseAnimator>(p => p.Enabled = false);
        b.Defaults[3] = play;
        m.modeselectdisableElements.Add(play.SceneObject);
        MenuWidgets.Button("Back", t, MenuStyle.Secondary, "BACK", 24f, BottomLeft, new Vector2(24f, 22f), new Vector2(200f, 58f), m.Disablemodeselection);
        MenuWidgets.Button("Repaint", t, MenuStyle.Secondary, "PAINT", 24f, BottomRight, new Vector2(-24f, 22f), new Vector2(200f, 58f), m.modeselect);
        // Called last, like on the other screens, so that the cards and buttons made above are
        // there to be collected.
        FadeAll(screen, m.modeselectElements);
        return screen;
    }
}
