using System.Globalization;
using Wreckyard.Engine;
using Wreckyard.Game.Controls;

namespace Wreckyard.Game.Gameplay;

/// <summary>A clickable label that caps the frame rate at 30 or 60 and shows the cap.</summary>
public sealed class TargetFrameSwitch : Behaviour, IPointerClickHandler
{
    public const string Format = "Max FPS: {0}";

    public Label? CurrentFpsText;

    protected override void OnStarted()
    {
        base.OnStarted();
        // Phones save their battery at 30.
        Application.TargetFrameRate = PlayerPlatform.IsMobile ? 30 : 60;
        Show();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        Application.TargetFrameRate = Application.TargetFrameRate == 60 ? 30 : 60;
        Show();
    }

    private void Show()
    {
        if (CurrentFpsText is not null) CurrentFpsText.Text = string.Format(CultureInfo.InvariantCulture, Format, Application.TargetFrameRate);
    }
}
