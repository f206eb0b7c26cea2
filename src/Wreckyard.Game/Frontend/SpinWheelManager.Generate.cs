/*
 * Turns the slice list into the picture of the wheel. AutoGenerateSpin checks and repairs the
 * slices, clears what hangs under autoGenerateParent, then lays out every piece through Element,
 * as a turn about the wheel's centre. AddSlice and RemoveSlice change the list, put the wheel back
 * to angle 0 and rebuild. The list, itemDegree, rotationSpin and wheel are shared with the spin
 * code, which works out its stopping angle from the slice's index, so the layout here and
 * finalRotation in Spin must change together.
 */
using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Frontend;

/// <summary>The wheel's graphics made from its slices: coloured pie slices, separators, pins, captions and icons.</summary>
public partial class SpinWheelManager
{
    public SceneObject? autoGenerateParent;
    /// <summary>
    /// Drawn for each slice and also used as the icon of a slice that has none.
    /// </summary>
    public Sprite? circleSprite;
    public Sprite? pinSprite;
    /// <summary>
    /// When true, the slices' own colours are ignored in drawing and each rebuild draws new ones.
    /// </summary>
    public bool randomColor = true;
    public bool hasItemSpace = true;
    public float spaceSize = 5f;
    public Color spaceColor = Color.White;
    /// <summary>
    /// Switches captions and icons off together; the two flags below count only while this is true.
    /// </summary>
    public bool generateItemsContent = true;
    public bool generateItemsText = true;
    public bool generateItemsIcon = true;
    /// <summary>
    /// Measured from the wheel's centre outwards along the middle line of the slice, as
    /// itemsIconPosition is.
    /// </summary>
    public float itemsTextPosition = 100f;
    public Color itemsTextColor = Color.White;
    public int itemsTextSize = 35;
    public TextAnchor itemsTextAlignment = TextAnchor.MiddleCenter;
    public bool itemsHasOutline = true;
    public Color itemsOutlineColor = Color.Black;
    public float itemsIconPosition = 190f;
    public float itemsIconSize = 45f;

    /// <summary>Distance of the pins from the centre, canvas units.</summary>
    public const float PinRadius = 255f;

    /// <summary>
    /// The slice joins the list before the rebuild checks it, so it stays there even when the
    /// rebuild refuses. Filling an empty wheel this way logs an error for the first two slices and
    /// draws from the third on.
    /// </summary>
    public void AddSlice(string text, Sprite? icon, int chance, Color color)
    {
        items.Add(new SpinItem { text = text, icon = icon, chance = chance, color = color });
        ResetWheel();
        AutoGenerateSpin();
    }

    public void RemoveSlice(int index)
    {
        items.RemoveAt(index);
        ResetWheel();
        AutoGenerateSpin();
    }

    public void TestAddRandomSlice()
    {
        // The guard keeps an empty list from being indexed; the new slice then has no icon.
        Sprite? icon = items.Count > 0 ? items[Rng.Range(0, items.Count)].icon : null;
        AddSlice("test" + Rng.Range(0, 1000), icon, 1, RandomColor());
    }

    public void TestRemoveLastSlice()
    {
        if (items.Count > 0) RemoveSlice(items.Count - 1);
    }

    private void ResetWheel()
    {
        // The stored angle and the transform are reset together, since OnFrame turns the wheel
        // from rotationSpin and not from the transform.
        rotationSpin = 0f;
        if (wheel is not null) wheel.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Rebuilds the wheel's graphics under <see cref="autoGenerateParent"/> from the slices.</summary>
    public void AutoGenerateSpin()
    {
        if (items.Count < 3)
        {
            Log.Error(TooFewItemsError);
            return;
        }
        foreach (SpinItem item in items)
        {
            // Refused before any slice or graphic is changed, so the old picture stays. A negative
            // weight would make PickWinner's running total fall.
            if (item.chance >= 0) continue;
            Log.Error(NegativeChanceError);
            return;
        }
        bool anyChance = false;
        foreach (SpinItem item in items)
        {
            // A fully transparent slice would be invisible, so it is made opaque; this matters
            // only when the slice's own colour is drawn.
            if (!randomColor && item.color.A == 0f) item.color = item.color.WithAlpha(1f);
            anyChance |= item.chance >= 1;
        }
        // With all weights 0, PickWinner's step is 1000 / 0, infinite, and times 0 gives NaN,
        // which is never above the draw, so the last slice would win every time. Weights of 1 make
        // the slices equal.
        if (!anyChance) foreach (SpinItem item in items) item.chance = 1;
        if (autoGenerateParent is null) return;

        Transform parent = autoGenerateParent.Transform;
        // Destroys are deferred: the old graphics leave the wheel now so that they never mix with the new.
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            // Counting down keeps the remaining indices valid while children leave the parent.
            SceneObject old = parent.GetChild(i).SceneObject;
            old.SetActive(false);
            old.Transform.SetParent(null);
            old.Destroy();
        }
        itemDegree = 360f / items.Count;

        Transform slices = Group("slices", parent);
        Transform? spaces = hasItemSpace ? Group("spaces", parent) : null;
        Transform pins = Group("pins", parent);
        Transform? contents = generateItemsContent ? Group("items", parent) : null;
        Vector2 wheelSize = autoGenerateParent.GetComponent<RectTransform>()?.Size ?? new Vector2(560f, 560f);
        for (int i = 0; i < items.Count; i++)
        {
            SpinItem item = items[i];
            float turn = itemDegree * i;

            // Each slice is a picture of the full wheel, turned to its start angle and filled for
            // only one share of the circle.
            Image slice = Element("slice " + i, slices, wheelSize, turn).SceneObject.AddComponent<Image>();
            slice.Sprite = circleSprite;
            slice.Type = ImageType.Filled;
            slice.FillMethod = FillMethod.Radial360;
            slice.FillOrigin = FillOrigin.Top;
            // Counter-clockwise from the top, so slice i spans i to i + 1 slice angles and a turn of
            // −(i + ½) slices brings its middle under the pointer.
            slice.FillClockwise = false;
            slice.FillAmount = 1f / items.Count;
            slice.Color = randomColor ? RandomColor() : item.color;
            slice.RaycastTarget = false;

            if (spaces is not null)
            {
                RectTransform space = Element("space " + i, spaces, new Vector2(spaceSize, wheelSize.Y * 0.5f), turn);
                // Pivoting on its lower end makes the line run from the centre to the rim and turn
                // about the centre.
                space.Pivot = new Vector2(0.5f, 0f);
                Image line = space.SceneObject.AddComponent<Image>();
                line.Color = spaceColor;
                line.RaycastTarget = false;
            }

            // A holder without size at the centre carries the turn, so the image only needs moving
            // straight up by PinRadius to land on the slice's starting edge.
            RectTransform pin = Element("pin " + i, pins, Vector2.Zero, turn);
            RectTransform pinImage = Element("image", pin.Transform, new Vector2(18f, 18f), 0f);
            pinImage.Transform.LocalPosition = new Vector3(0f, PinRadius, 0f);
            Image pinPicture = pinImage.SceneObject.AddComponent<Image>();
            pinPicture.Sprite = pinSprite;
            pinPicture.RaycastTarget = false;

            // Only captions and icons may follow here, as this skips the rest of the pass.
            if (contents is null) continue;
            // This equals 90 + (i + ½) slice angles and points the holder's x axis along the
            // slice's middle. With 8 slices, item 0 gets 90 − 45 + 22.5 + 45 = 112.5 degrees,
            // which is 22.5 past the top.
            RectTransform content = Element("item " + i, contents, Vector2.Zero, 90f - itemDegree + itemDegree * 0.5f + itemDegree * (i + 1));
            if (generateItemsText)
            {
                RectTransform textRect = Element("item text " + i, content.Transform, new Vector2(160f, 50f), 0f);
                textRect.Transform.LocalPosition = new Vector3(itemsTextPosition, 0f, 0f);
                Label label = textRect.SceneObject.AddComponent<Label>();
                label.HorizontalOverflow = HorizontalWrapMode.Overflow;
                label.VerticalOverflow = VerticalWrapMode.Overflow;
                label.Alignment = itemsTextAlignment;
                label.FontSize = itemsTextSize;
                label.FontStyle = FontStyle.Bold;
                label.Color = itemsTextColor;
                label.Text = string.IsNullOrEmpty(item.text) ? "item " + i : item.text;
                label.RaycastTarget = false;
                if (itemsHasOutline)
                {
                    label.OutlineColor = itemsOutlineColor;
                    label.OutlineDistance = new Vector2(2f, -2f);
                }
            }
            if (generateItemsIcon)
            {
                RectTransform iconRect = Element("item icon " + i, content.Transform, Vector2.Zero, 0f);
                SetRectSize(iconRect, itemsIconSize, itemsIconSize);
                iconRect.Transform.LocalPosition = new Vector3(itemsIconPosition, 0f, 0f);
                Image icon = iconRect.SceneObject.AddComponent<Image>();
                icon.Sprite = item.icon ?? circleSprite;
                icon.PreserveAspect = true;
                icon.RaycastTarget = false;
            }
        }
    }

    /// <summary>Resizes <paramref name="rect"/> about its pivot: the change is shared between its two offsets as the pivot divides it.</summary>
    public static void SetRectSize(RectTransform rect, float width, float height)
    {
        // Growing from 0 to 45 about a pivot of 0.5 moves the lower offset by −22.5 and the upper
        // by +22.5; with a pivot of 0 the upper offset takes all 45.
        Vector2 change = new Vector2(width, height) - rect.Size;
        rect.OffsetMin -= change * rect.Pivot;
        rect.OffsetMax += change * (Vector2.One - rect.Pivot);
    }

    private static Color RandomColor() => new(Rng.Value, Rng.Value, Rng.Value);

    private static Transform Group(string name, Transform parent) => Element(name, parent, Vector2.Zero, 0f).Transform;

    private static RectTransform Element(string name, Transform parent, Vector2 size, float degrees)
    {
        RectTransform rect = RectTransform.Create(name, parent);
        rect.SizeDelta = size;
        rect.Transform.LocalPosition = Vector3.Zero;
        rect.Transform.LocalScale = Vector3.One;
        rect.Transform.LocalRotation = MathUtil.AngleAxis(degrees, Vector3.UnitZ);
        return rect;
    }
}
