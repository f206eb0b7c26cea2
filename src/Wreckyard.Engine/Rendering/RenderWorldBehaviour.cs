namespace Wreckyard.Engine;

/// <summary>
/// A behaviour the render world keeps while it runs: cameras, lights and renderers join the world when enabled
/// on an active object and leave it when disabled or destroyed.
/// </summary>
public abstract class RenderWorldBehaviour : Behaviour
{
    /// <summary>The render world this behaviour joined when last enabled; null before that.</summary>
    private protected RenderWorld? World { get; private set; }

    /// <summary>Joins the render world; it takes part from the next frame.</summary>
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        World = SceneObject.Runtime.Rendering;
        Join(World);
    }

    /// <summary>Leaves the render world.</summary>
    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        if (World is { } world) Leave(world);
    }

    private protected abstract void Join(RenderWorld world);

    private protected abstract void Leave(RenderWorld world);
}
