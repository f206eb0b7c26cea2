using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Game.Gameplay;

/// <summary>A clickable label that steps through the graphics quality levels, remembers the choice and shows its name.</summary>
public sealed class QualitySwitch : Behaviour, IPointerClickHandler
{
    public const string Format = "Quality: {0}";

    public Label? CurrentFpsText;

    /// <summary>The saved quality level, or the engine's current one before any is saved.</summary>
    public static int QualityIndex
    {
        get => Progress.Quality(Application.QualityLevel);
        set => Progress.SetQuality(value);
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        Apply(QualityIndex);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        QualityIndex = MathExtentions.Repeat(QualityIndex + 1, 0, Application.QualityNames.Length - 1);
        Apply(QualityIndex);
    }

    private void Apply(int level)
    {
        Application.QualityLevel = level;
        if (CurrentFpsText is not null) CurrentFpsText.Text = string.Format(Format, Application.QualityNames[Application.QualityLevel]);
    }
}
