/*
 * Fades a label out after the first matching trigger event and then destroys the label's scene
 * object; both trigger callbacks share one guarded start of a per-frame routine.
 */
using System.Collections;
using Wreckyard.Engine;

namespace Wreckyard.Game.Feedback;

/// <summary>A text in a trigger volume that fades out and removes itself once something enters (or leaves) the volume.</summary>
public class DisappearingText : Behaviour
{
    public Label? Text;

    /// <summary>Seconds the fade takes.</summary>
    public float DisappearTime = 3f;

    public DisappearAction Action = DisappearAction.OnEnter;

    private Routine? DisappearRoutine;

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (Action == DisappearAction.OnEnter) StartDisappearing();
    }

    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (Action == DisappearAction.OnExit) StartDisappearing();
    }

    private void StartDisappearing()
    {
        // Never reset, so later events cannot restart the fade or run a second one.
        if (DisappearRoutine is null) DisappearRoutine = StartRoutine(OnDisappear());
    }

    public IEnumerator OnDisappear()
    {
        float timer = DisappearTime;
        // A zero or negative time skips the loop, and the division in it, and removes the label at
        // once.
        while (timer > 0f)
        {
            timer -= Time.DeltaTime;
            // Remaining share of the time: 0.75 s left of 3 s gives alpha 0.25; Max holds the
            // last, overshooting frame at 0.
            if (Text is not null) Text.Color = Text.Color.WithAlpha(MathF.Max(0f, timer) / DisappearTime);
            yield return null;
        }
        if (Text is not null) Text.SceneObject.Destroy();
    }
}
