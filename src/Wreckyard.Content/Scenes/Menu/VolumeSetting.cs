using Wreckyard.Engine;

namespace Wreckyard.Content.Scenes.Menu;

/// <summary>The settings panel's volume slider shows the sound's present volume each time the panel opens.</summary>
internal sealed class VolumeSetting : Behaviour
{
    public Slider? Slider;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Slider?.SetValueWithoutNotify(AudioListener.Volume);
    }
}
