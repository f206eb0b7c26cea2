using Wreckyard.Engine;

namespace Wreckyard.Content.Scenes.Menu;

/// <summary>The menu's soft click on every button press, made once and played without position.</summary>
internal sealed class MenuSounds : Behaviour
{
    private static MenuSounds? current;
    private static AudioClip? click;

    private AudioSource? source;

    /// <summary>Plays the click if a menu with sound is running.</summary>
    public static void Click()
    {
        if (current is { source: { } source }) source.PlayOneShot(click ??= AudioSynth.Blip("Menu click", 1040f, 0.035f, 0.3f), 0.6f);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        source = SceneObject.AddComponent<AudioSource>(s => s.SpatialBlend = 0f);
        current = this;
    }

    protected override void OnDestroyed()
    {
        if (current == this) current = null;
        base.OnDestroyed();
    }
}
