using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Controls;

/// <summary>A drawer of the less-used on-screen buttons that slides up and down inside its parent.</summary>
public class MobileButtonsPanel : Behaviour
{
    /// <summary>Anchored height when closed.</summary>
    public float CloseY;
    /// <summary>Anchored height when open.</summary>
    public float OpenY;
    /// <summary>Interface units per second.</summary>
    public float OpenCloseSpeed = 1000f;
    /// <summary>Shown while closed.</summary>
    public Button? OpenButton;
    /// <summary>Shown while open.</summary>
    public Button? CloseButton;

    private RectTransform? RectTR;
    private float TargetY;
    private readonly Action open;
    private readonly Action close;

    public MobileButtonsPanel()
    {
        open = Open;
        close = Close;
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        Show(OpenButton, true);
        Show(CloseButton, false);
        RectTR = GetComponent<RectTransform>();
        SetHeight(CloseY);
        // Resting closed: a target left at 0 would slide a drawer whose closed height is not 0 half open.
        TargetY = CloseY;
        OpenButton?.OnClick.AddListener(open);
        CloseButton?.OnClick.AddListener(close);
    }

    protected override void OnDestroyed()
    {
        if (OpenButton.Exists()) OpenButton.OnClick.RemoveListener(open);
        if (CloseButton.Exists()) CloseButton.OnClick.RemoveListener(close);
        base.OnDestroyed();
    }

    public void Open()
    {
        TargetY = OpenY;
        Show(OpenButton, false);
        Show(CloseButton, true);
    }

    public void Close()
    {
        TargetY = CloseY;
        Show(OpenButton, true);
        Show(CloseButton, false);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (RectTR is null) return;
        float y = RectTR.AnchoredPosition.Y;
        if (y != TargetY) SetHeight(MathUtil.MoveTowards(y, TargetY, OpenCloseSpeed * Time.DeltaTime));
    }

    private void SetHeight(float y)
    {
        if (RectTR is null) return;
        Vector2 p = RectTR.AnchoredPosition;
        RectTR.AnchoredPosition = new Vector2(p.X, y);
    }

    private static void Show(Button? button, bool shown)
    {
        if (button.Exists()) button.SetActive(shown);
    }
}
