/*
 * Counts secs down by frame time while timerstart is set, writes it to an optional label and
 * starts over from 60 once it has run out; enabling the component also resets it.
 */
using Wreckyard.Engine;

namespace Wreckyard.Game.Frontend;

/// <summary>A looping one-minute countdown shown as "mm: ss".</summary>
public sealed class popupTimerScript : Behaviour
{
    public Label? timeText;
    public float secs = 60f;
    public bool timerstart;

    private readonly string?[] texts = new string?[60];

    protected override void OnEnabled()
    {
        base.OnEnabled();
        resetTime();
    }

    public void resetTime()
    {
        secs = 60f;
        timerstart = true;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!timerstart) return;
        if (secs > 0f)
        {
            secs -= Time.DeltaTime;
            // The last step can overshoot, such as 0.01 - 0.016, and a negative value would floor
            // to minute -1.
            if (timeText is not null) timeText.Text = Text(MathF.Max(secs, 0f));
        }
        else
        {
            if (timeText is not null) timeText.Text = "00:00";
            secs = 60f;
        }
    }

    // The countdown never passes a minute, so the 60 possible texts are made once each.
    private string Text(float seconds)
    {
        int minutes = (int)MathF.Floor(seconds / 60f);
        int whole = (int)MathF.Floor(seconds % 60f);
        // Exactly 60, as on a zero-length frame after a reset, gives minute 1 and whole 0; it must
        // bypass the cache, whose slot 0 holds the text for minute 0.
        if (minutes != 0 || (uint)whole >= 60) return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}: {1:00}", minutes, whole);
        return texts[whole] ??= string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}: {1:00}", 0, whole);
    }
}
