using System.Globalization;
using Wreckyard.Engine;

namespace Wreckyard.Game.Frontend;

/// <summary>Writes a saved number into the label on its own object every frame, as a decimal integer; the text is remade only when the number changes.</summary>
public abstract class ValueDisplay : Behaviour
{
    private Label? label;
    private int shown;
    private bool hasShown;

    protected abstract int Read();

    protected override void OnFrame()
    {
        base.OnFrame();
        label ??= GetComponent<Label>();
        if (label is null) return;
        int value = Read();
        if (hasShown && value == shown) return;
        shown = value;
        hasShown = true;
        label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>Shows the wallet ("TotalCash").</summary>
public sealed class totalcashscript : ValueDisplay
{
    protected override int Read() => Progress.TotalCash;
}

/// <summary>Shows the prize wheel's spins left ("SpinChance", 0 when the wheel never started).</summary>
public sealed class spinchances : ValueDisplay
{
    protected override int Read() => Progress.SpinChanceForDisplay;
}

/// <summary>Shows the amount of the last daily-reward claim ("rewarddisplay").</summary>
public sealed class rewardtext : ValueDisplay
{
    protected override int Read() => Progress.RewardDisplay;
}
