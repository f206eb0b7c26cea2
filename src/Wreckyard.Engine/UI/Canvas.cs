using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>
/// The root of a screen overlay: its elements (scene objects with a <see cref="RectTransform"/> below it) are laid
/// out, hit and drawn in hierarchy order, over the 3D view. Canvases draw in increasing <see cref="SortOrder"/>.
/// A canvas below another canvas is an ordinary element of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The layer interface objects live on.</summary>
    public const int UILayer = 5;

    private RectTransform? rect;

    internal int RegistrationIndex;

    /// <summary>Creates a canvas object on the interface layer, scaled from <paramref name="referenceResolution"/> (1280 × 720 if not given).</summary>
    public static Canvas Create(string name, Vector2? referenceResolution = null, int sortOrder = 0)
    {
        var obj = new SceneObject(name) { Layer = UILayer };
        obj.AddComponent<RectTransform>();
        Canvas canvas = obj.AddComponent<Canvas>(c =>
        {
            c.SortOrder = sortOrder;
            if (referenceResolution is Vector2 size) c.ReferenceResolution = size;
        });
        // Placed at once, so that elements positioned in screen pixels while the scene is built land there.
        canvas.PlaceOnScreen();
        return canvas;
    }

    /// <summary>Order among canvases: higher draws later (on top); ties go by the order they were enabled.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// Whether arrow keys, d-pad and stick move the focus between this canvas's selectables, Enter / pad A press
    /// and Escape / pad B go back. Off by default, so driving keys never press buttons of a gameplay overlay;
    /// menus switch it on. An open <see cref="ModalLayer"/> is always navigable.
    /// </summary>
    public bool Navigable { get; set; }

    /// <summary>Whether the canvas keeps a fixed scale or scales with the screen.</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The screen size the layout is designed for (scale-with-screen mode).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 scales with the width, 1 with the height, values between blend the two (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Pixels per canvas unit in constant-pixel-size mode.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>Pixels per canvas unit for the current screen.</summary>
    public float ScaleFactor => ComputeScale(Screen.Width, Screen.Height);

    /// <summary>The canvas size in canvas units: the screen divided by the scale factor.</summary>
    public Vector2 Size
    {
        get
        {
            float scale = ScaleFactor;
            return new Vector2(Screen.Width / scale, Screen.Height / scale);
        }
    }

    /// <summary>The canvas's own rectangle, added on first use if missing.</summary>
    public RectTransform RectTransform => rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>No canvas above it: it lays itself out over the whole screen and draws its own tree.</summary>
    public bool IsRoot
    {
        get
        {
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>Canvas units to screen pixels for a screen of that size; 1 when the settings make no sense.</summary>
    public float ComputeScale(int screenWidth, int screenHeight)
    {
        float scale;
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            scale = ConstantScaleFactor;
        }
        else
        {
            Vector2 reference = ReferenceResolution;
            if (reference.X <= 0f || reference.Y <= 0f) return 1f;
            float logWidth = MathF.Log2(screenWidth / reference.X);
            float logHeight = MathF.Log2(screenHeight / reference.Y);
            float match = MathUtil.Clamp01(MatchWidthOrHeight);
            scale = MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
        }
        return float.IsFinite(scale) && scale > 1e-4f ? scale : 1f;
    }

    /// <summary>Makes sure the canvas has its rectangle.</summary>
    protected internal override void OnCreated()
    {
        base.OnCreated();
        _ = RectTransform;
    }

    /// <summary>Registers the canvas with the UI system; it is laid out, drawn and hit from the next frame.</summary>
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        SceneObject.Runtime.UI.Register(this);
        if (IsRoot) PlaceOnScreen();
    }

    /// <summary>Removes the canvas from the UI system.</summary>
    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        SceneObject.Runtime.UI.Unregister(this);
    }

    /// <summary>Places the root canvas over the screen: centred, one canvas unit = <see cref="ScaleFactor"/> pixels.</summary>
    internal void PlaceOnScreen()
    {
        float scale = ScaleFactor;
        Transform t = Transform;
        var centre = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
        var middle = new Vector2(0.5f, 0.5f);
        if (RectTransform.Pivot != middle) RectTransform.Pivot = middle;
        if (t.Parent is null)
        {
            if (t.LocalPosition != centre) t.LocalPosition = centre;
            if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
            var wanted = new Vector3(scale, scale, 1f);
            if (t.LocalScale != wanted) t.LocalScale = wanted;
            return;
        }
        // Below a plain scene object: cancel out whatever the parent does.
        if (t.Position != centre) t.Position = centre;
        if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
        Vector3 parentScale = t.Parent.LossyScale;
        var local = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), 1f / NonZero(parentScale.Z));
        if (t.LocalScale != local) t.LocalScale = local;
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-8f ? 1f : v;
}
