/*
 * Builds the dashboard as a tree of rectangles, images and labels, then hands the parts that
 * change to a CarStateUI on the canvas object. Create places two scaled groups, one for the gauges
 * and one for the damage diagram, and fills them through Picture and Text, which both rest on
 * Element. The dial constants shape the drawn arc and also set the needle and fill limits given to
 * CarStateUI, so the drawing and the readings stay in step. Nothing here moves a gauge: Create
 * only sets starting values and wires references.
 */
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Feedback;

namespace Wreckyard.Content.Feedback;

/// <summary>
/// The dashboard of the player rigs: a round tachometer (fill arc, needle, gear in a ring, speed and unit) with a
/// turbo dial and a boost bar beside it, and the top-down damage diagram of the car; in the bottom corners, or, where
/// the on-screen driving controls take those, smaller along the top. Built on its own canvas; the rig binds it to a
/// car through <see cref="CarStateUI.Initialize"/>.
/// </summary>
internal static class DashboardBuilder
{
    // Drawn once per process, on whichever thread asks first, and shared by every dashboard: nothing draws on them.
    private static readonly Lazy<(Sprite Disc, Sprite Ring, Sprite ThinRing, Sprite Bar, Sprite Rounded)> pictures = new(() => (
        SpriteFactory.Circle("Dial disc", 256),
        SpriteFactory.Ring("Dial ring", 256, 18f),
        SpriteFactory.Ring("Gear ring", 128, 5f),
        SpriteFactory.RoundedRect("Bar", 64, 16, 7f),
        SpriteFactory.RoundedRect("Rounded", 64, 64, 14f)));

    /// <summary>Draws the dials' pictures now (they are kept).</summary>
    public static void Prepare() => _ = pictures.Value;

    public const string Name = "Dashboard";

    // The dial sweeps 270°, from bottom-left clockwise to bottom-right.
    private const float DialStartAngle = 135f;
    /// <summary>
    /// A fraction of the full circle: 0.75 × 360° = 270°. The track, the largest rpm fill and the
    /// needle's end angle all derive from it, so changing it here moves all three together.
    /// </summary>
    private const float DialSweepFraction = 0.75f;
    private const float TachoSize = 230f;

    private static readonly Color panel = new(0.04f, 0.05f, 0.07f, 0.6f);
    private static readonly Color track = new(1f, 1f, 1f, 0.14f);
    private static readonly Color fill = new(0.35f, 0.75f, 1f, 0.85f);
    private static readonly Color white = new(0.93f, 0.95f, 1f);

    /// <param name="touch">Lay the gauges out along the top, clear of the on-screen driving controls.</param>
    public static CarStateUI Create(Transform? parent = null, bool touch = false, int sortOrder = 10)
    {
        Canvas canvas = Canvas.Create(Name, sortOrder: sortOrder);
        if (parent is not null) canvas.Transform.SetParent(parent, worldPositionStays: false);
        // Offsets run from the anchored screen corner or edge to the centre of the tachometer. At
        // full size its radius is 115, so 150 leaves 35 units to the right and bottom edges; at
        // 0.7 the radius is 80.5, so 110 leaves 29.5 below the top.
        RectTransform gauges = touch
            ? Group("Gauges", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(120f, -110f), 0.7f)
            : Group("Gauges", canvas.Transform, new Vector2(1f, 0f), new Vector2(-150f, 150f), 1f);
        // On touch the two groups share the top centre and must not meet. The boost bar reaches
        // 265 left of the gauges' centre, which is 120 − 265 × 0.7 = −65.5, while the diagram's
        // right edge is −150 + 60 × 0.7 = −108.
        RectTransform diagram = touch
            ? Group("Damage", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(-150f, -80f), 0.7f)
            : Group("Damage", canvas.Transform, new Vector2(0f, 0f), new Vector2(90f, 110f), 1f);
        Transform root = gauges.Transform;

        (Sprite disc, Sprite ring, Sprite thinRing, Sprite bar, Sprite rounded) = pictures.Value;

        // The parts of the dial are made back to front: face, track, fill, needle, then the gear
        // ring and texts. Keep that order when adding one, or a later picture may cover it.
        RectTransform tacho = Element("Tachometer", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(TachoSize, TachoSize));
        Picture("Face", tacho.Transform, disc, panel, Vector2.Zero, new Vector2(TachoSize, TachoSize));
        Image arc = Picture("Track", tacho.Transform, ring, track, Vector2.Zero, new Vector2(TachoSize - 10f, TachoSize - 10f));
        Arc(arc, DialSweepFraction);
        // Same sprite, size and rotation as the track, so the fill lies exactly over it; it starts
        // empty and grows up to the track's length.
        Image rpmFill = Picture("Rpm fill", tacho.Transform, ring, fill, Vector2.Zero, new Vector2(TachoSize - 10f, TachoSize - 10f));
        Arc(rpmFill, 0f);

        // The needle turns by rotating this small rectangle at the dial's centre, not the bar
        // itself. The bar is 96 long and shifted up by 48, half its length, so its lower end stays
        // on the centre as it swings.
        RectTransform needlePivot = Element("Needle", tacho.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8f, 8f));
        Image needle = Picture("Needle bar", needlePivot.Transform, Sprite.White, white, new Vector2(0f, 48f), new Vector2(5f, 96f));
        Image gearRing = Picture("Gear ring", tacho.Transform, thinRing, white, Vector2.Zero, new Vector2(78f, 78f));
        Label gear = Text("Gear", tacho.Transform, "N", 50f, white, new Vector2(0f, 2f), new Vector2(80f, 60f), FontStyle.Bold);
        Label speed = Text("Speed", tacho.Transform, "0", 40f, white, new Vector2(0f, -64f), new Vector2(140f, 44f), FontStyle.Bold);
        Label units = Text("Units", tacho.Transform, CarStateUI.Kilometres, 17f, new Color(1f, 1f, 1f, 0.7f), new Vector2(0f, -92f), new Vector2(100f, 22f), FontStyle.Normal);

        // Turbo dial: a quarter sweep from straight up to the right.
        RectTransform turbo = Element("Turbo", root, new Vector2(0.5f, 0.5f), new Vector2(-190f, -40f), new Vector2(96f, 96f));
        Picture("Face", turbo.Transform, disc, panel, Vector2.Zero, new Vector2(96f, 96f));
        Image turboArc = Picture("Track", turbo.Transform, ring, track, Vector2.Zero, new Vector2(88f, 88f));
        // Set up directly rather than through Arc, which would turn the image to the tachometer's
        // start. Here the fill begins at the top and 0.25 of a circle gives 90°.
        turboArc.Type = ImageType.Filled;
        turboArc.FillMethod = FillMethod.Radial360;
        turboArc.FillOrigin = FillOrigin.Top;
        turboArc.FillAmount = 0.25f;
        // Built like the tachometer needle: the bar is 40 long and raised by 20, so it turns about
        // its lower end.
        RectTransform turboPivot = Element("Needle", turbo.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6f, 6f));
        Picture("Needle bar", turboPivot.Transform, Sprite.White, new Color(1f, 0.7f, 0.25f), new Vector2(0f, 20f), new Vector2(4f, 40f));
        Text("Label", turbo.Transform, "TURBO", 13f, new Color(1f, 1f, 1f, 0.7f), new Vector2(0f, -24f), new Vector2(90f, 18f), FontStyle.Bold);

        // Boost bar under the turbo dial.
        RectTransform boost = Element("Boost", root, new Vector2(0.5f, 0.5f), new Vector2(-190f, -110f), new Vector2(150f, 18f));
        Picture("Back", boost.Transform, bar, panel, Vector2.Zero, new Vector2(150f, 18f));
        // At 144 by 12 inside a back of 150 by 18, the fill leaves a border of 3 units on each
        // side.
        Image boostFill = Picture("Fill", boost.Transform, bar, new Color(0.55f, 0.4f, 1f, 0.95f), Vector2.Zero, new Vector2(144f, 12f));
        boostFill.Type = ImageType.Filled;
        boostFill.FillMethod = FillMethod.Horizontal;
        boostFill.FillOrigin = FillOrigin.Left;
        Text("Label", boost.Transform, "BOOST", 13f, new Color(1f, 1f, 1f, 0.7f), new Vector2(0f, 18f), new Vector2(90f, 18f), FontStyle.Bold);

        // Damage diagram: a top view with the nose up.
        RectTransform damage = Element("Diagram", diagram.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 170f));
        Picture("Back", damage.Transform, rounded, panel, Vector2.Zero, new Vector2(120f, 170f));
        Picture("Body", damage.Transform, rounded, new Color(1f, 1f, 1f, 0.16f), Vector2.Zero, new Vector2(52f, 112f));
        // Only one wheel picture is made, at the diagram's centre, and it is passed on as
        // WheelImageRef; no wheel positions are set here. Wheel and engine start white, and
        // CarStateUI receives the part colours below.
        Image wheel = Picture("Wheel", damage.Transform, bar, Color.White, Vector2.Zero, new Vector2(12f, 24f));
        Image engine = Picture("Engine", damage.Transform, rounded, Color.White, new Vector2(0f, 30f), new Vector2(30f, 22f));

        return canvas.SceneObject.AddComponent<CarStateUI>(ui =>
        {
            ui.UpdateSpeedTime = 0.1f;
            ui.CurrentSpeedText = speed;
            ui.CurrentGearText = gear;
            ui.MeasurementUnits = units;
            ui.GearCircleImage = gearRing;
            ui.ArrowImage = needle;
            ui.ArrowRotateTransform = needlePivot.Transform;
            ui.ZeroRpmArrowAngle = DialStartAngle;
            // 135 − 360 × 0.75 = −135, the bottom-right end of the track. The angle falls as the
            // revs rise because the needle turns clockwise.
            ui.MaxRpmArrowAnle = DialStartAngle - 360f * DialSweepFraction;
            ui.FillTachometrImage = rpmFill;
            ui.ZeroRpmFill = 0f;
            ui.MaxRpmFill = DialSweepFraction;
            ui.LowRpmColor = white;
            ui.MediumRpmColor = new Color(1f, 0.78f, 0.25f);
            ui.HighRpmColor = new Color(1f, 0.25f, 0.2f);
            // The turbo and boost clusters are passed as whole objects, so switching one off takes
            // its back, label and moving part with it.
            ui.TurboStateGO = turbo.SceneObject;
            ui.TurboArrowTransform = turboPivot.Transform;
            ui.BoostStateGO = boost.SceneObject;
            ui.BoostFillImage = boostFill;
            ui.FullHPPartColor = new Color(0.35f, 0.9f, 0.45f);
            ui.HightHPPartColor = new Color(0.95f, 0.85f, 0.25f);
            ui.LowHPPartColor = new Color(0.95f, 0.3f, 0.15f);
            ui.DeadPartColor = new Color(0.3f, 0.3f, 0.32f, 0.9f);
            ui.MaxLocalDistanceBetweenWheels = 62f;
            ui.WheelImageRef = wheel;
            ui.EngineImage = engine;
        });
    }

    // A radial fill sweeping clockwise from the dial's start, bottom-left.
    private static void Arc(Image image, float amount)
    {
        // The amount counts against the full circle, not the dial's sweep: half of the dial is
        // 0.375, and 0.75 fills it.
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.Bottom;
        image.FillClockwise = true;
        image.FillAmount = amount;
        // The fill starts at the bottom, which is 180° on the needle's scale, so a turn of 135 −
        // 180 = −45° brings its start to the needle's zero at bottom-left. The ring looks the same
        // at any angle, so only the fill shows the turn.
        image.Transform.LocalRotation = MathUtil.AngleAxis(DialStartAngle - 180f, Vector3.UnitZ);
    }

    // A positioned, scaled holder for a cluster of elements.
    private static RectTransform Group(string name, Transform canvas, Vector2 anchor, Vector2 position, float scale)
    {
        // The size hardly matters, since the children are anchored to the centre. The scale
        // shrinks them and their offsets but not the group's own position, which stays in canvas
        // units.
        RectTransform group = Element(name, canvas, anchor, position, new Vector2(10f, 10f));
        group.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return group;
    }

    /// <summary>
    /// Both anchors are set to one point, so the rectangle does not stretch with its parent:
    /// SizeDelta is then its actual size, and the position is measured from that point.
    /// </summary>
    private static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        RectTransform rect = RectTransform.Create(name, parent);
        rect.SceneObject.Layer = Canvas.UILayer;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    private static Image Picture(string name, Transform parent, Sprite sprite, Color color, Vector2 position, Vector2 size)
    {
        RectTransform rect = Element(name, parent, new Vector2(0.5f, 0.5f), position, size);
        return rect.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = color;
            // The gauges are for display only, so they must not catch pointer input meant for what
            // lies beneath.
            i.RaycastTarget = false;
        });
    }

    private static Label Text(string name, Transform parent, string text, float size, Color color, Vector2 position, Vector2 box, FontStyle style)
    {
        RectTransform rect = Element(name, parent, new Vector2(0.5f, 0.5f), position, box);
        return rect.SceneObject.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.FontStyle = style;
            l.Color = color;
            l.Alignment = TextAnchor.MiddleCenter;
            // Text wider than its box runs past the edges instead of wrapping onto a second line.
            l.HorizontalOverflow = HorizontalWrapMode.Overflow;
            l.RaycastTarget = false;
        });
    }
}
