namespace Wreckyard.Engine;

/// <summary>
/// The ears of the scene: 3D sources are heard from this object's position and orientation. The listener
/// enabled last is the one in use; without any, sounds are heard from the world origin.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume of everything heard, 0..1.</summary>
    public static float Volume
    {
        get => EngineRuntime.Require().Audio.MasterVolume;
        set => EngineRuntime.Require().Audio.MasterVolume = value;
    }

    /// <summary>Pauses every sound but those of sources that ignore it (the interface's own), as a paused game wants.</summary>
    public static bool Pause
    {
        get => EngineRuntime.Require().Audio.Paused;
        set => EngineRuntime.Require().Audio.Paused = value;
    }

    /// <summary>
    /// Makes this object the ear the mixer pans and attenuates voices for (the listener enabled last wins).
    /// </summary>
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        SceneObject.Runtime.Audio.AddListener(this);
    }

    /// <summary>Unregisters the listener; the one enabled before it, if any, takes over.</summary>
    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        SceneObject.Runtime.Audio.RemoveListener(this);
    }
}
