using Wreckyard.Engine;

namespace Wreckyard.Game.Gameplay;

/// <summary>
/// Base of scene components of which one instance is wanted. The first live instance registers itself
/// when created; a later one removes its own component (its object stays) and does not register.
/// </summary>
/// <remarks>
/// Subclasses that override <see cref="OnCreated"/> call the base first and return at once when
/// <see cref="EngineObject.IsDestroyed"/> is then set: that instance was a duplicate.
/// </remarks>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? instance;

    /// <summary>Keep the instance's scene object (its root) alive across scene loads.</summary>
    public bool keepAcrossSceneLoads;

    /// <summary>The registered instance, or null when there is none or it was destroyed.</summary>
    public static T? Instance => instance.Exists() ? instance : null;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (instance.Exists() && instance != this)
        {
            Destroy();
            return;
        }
        instance = (T)this;
        if (keepAcrossSceneLoads) Transform.Root.SceneObject.KeepAcrossSceneLoads = true;
        AwakeSingleton();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // Drop the reference so a torn-down scene is not kept alive by the static.
        if (instance == this) instance = null;
    }

    /// <summary>Runs once, when this instance has registered.</summary>
    protected virtual void AwakeSingleton() { }
}
