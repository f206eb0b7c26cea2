/*
 * Moves components through their states and calls the matching handlers. OnComponentAdded and
 * RefreshSubtree lead to Create and Refresh, at once or, during a build, when the outermost
 * EndBuild walks the roots collected so far. Refresh queues behaviours whose OnStarted is due, and
 * RunStarts calls it later. Destruction has two steps: RequestDestroy marks the target at once,
 * and FlushDestroys runs the last handlers and removes it. Handlers may call back in here, so
 * flags and states change before a handler runs.
 */
namespace Wreckyard.Engine;

/// <summary>
/// Runs creation, enable/disable, start and destroy of components, and keeps the per-handler lists.
/// While a template or scene is being built, creation waits until the build ends so that fields set by
/// the builder are in place; then it runs parents before children.
/// </summary>
internal sealed class Lifecycle
{
    private readonly EngineRuntime runtime;
    private readonly List<SceneObject> builtRoots = new();
    private readonly List<Behaviour> startQueue = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<Component> scratch = new();
    private int buildDepth;

    public Lifecycle(EngineRuntime runtime) => this.runtime = runtime;

    public readonly BehaviourList FrameHandlers = new();
    public readonly BehaviourList AfterFrameHandlers = new();
    public readonly BehaviourList PhysicsHandlers = new();

    public bool IsBuilding => buildDepth > 0;

    public BuildScope BeginBuild() { buildDepth++; return new BuildScope(this); }

    internal void EndBuild()
    {
        // Depth has to reach zero before the walk, or RefreshSubtree would just put the root back
        // in the list. With two nested scopes the inner one takes depth from 2 to 1 and returns;
        // the outer one walks.
        if (--buildDepth > 0) return;
        // Creation handlers may build more; walk until nothing new appears.
        while (builtRoots.Count > 0)
        {
            SceneObject root = builtRoots[0];
            // Removed before its handlers run, since a handler that opens and closes its own build
            // re-enters this loop on the same list.
            builtRoots.RemoveAt(0);
            if (!root.IsDestroyed) RefreshSubtree(root);
        }
    }

    public void OnComponentAdded(Component component)
    {
        SceneObject owner = component.SceneObject;
        if (IsBuilding)
        {
            SceneObject root = owner.Transform.Root.SceneObject;
            if (!builtRoots.Contains(root)) builtRoots.Add(root);
            return;
        }
        if (owner.ActiveInHierarchy) Create(component);
    }

    /// <summary>Brings every component under <paramref name="top"/> in line with its object's activity.</summary>
    public void RefreshSubtree(SceneObject top)
    {
        if (IsBuilding)
        {
            SceneObject root = top.Transform.Root.SceneObject;
            if (!builtRoots.Contains(root)) builtRoots.Add(root);
            return;
        }
        bool active = top.ActiveInHierarchy;
        RefreshSubtree(top, active);
    }

    private void RefreshSubtree(SceneObject obj, bool active)
    {
        if (obj.IsDestroyed) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed) continue;
            // Create ends with its own Refresh, so a new component needs no second call. An
            // uncreated behaviour on an inactive object reaches Refresh, which ignores it, so
            // OnCreated waits until the object is active.
            if (active && !c.Created) Create(c);
            else if (c is Behaviour b) Refresh(b);
            // A handler may have deactivated or destroyed this object.
            if (obj.IsDestroyed) return;
            active = obj.ActiveInHierarchy;
        }
        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            SceneObject child = transform.GetChild(i).SceneObject;
            RefreshSubtree(child, active && child.ActiveSelf);
        }
    }

    private void Create(Component component)
    {
        // Set before any handler runs, so a walk started from OnCreated doesn't create the
        // component twice.
        component.Created = true;
        if (component is not Behaviour behaviour) return;
        // Registration follows creation, not Enabled, so a disabled behaviour is registered as
        // well.
        Register(behaviour);
        Guard(behaviour, static b => b.OnCreated(), "OnCreated");
        Refresh(behaviour);
    }

    /// <summary>Calls OnEnabled or OnDisabled when the behaviour's live state changes.</summary>
    public void Refresh(Behaviour behaviour)
    {
        if (!behaviour.Created || behaviour.IsDestroyed) return;
        bool shouldLive = behaviour.Enabled && behaviour.SceneObject.ActiveInHierarchy;
        if (shouldLive == behaviour.Live) return;
        if (shouldLive)
        {
            // State moves before the handler, so a Refresh triggered from inside OnEnabled
            // compares against the new state.
            behaviour.State = behaviour.State.Enabled(out bool queueStart);
            if (queueStart) startQueue.Add(behaviour);
            Guard(behaviour, static b => b.OnEnabled(), "OnEnabled");
        }
        else
        {
            // Reached when either the component or its object goes inactive. Disabling the
            // component alone leaves its routines running.
            behaviour.State = behaviour.State.Disabled();
            Guard(behaviour, static b => b.OnDisabled(), "OnDisabled");
            // Routines belong to an active object: deactivating it stops them.
            if (!behaviour.SceneObject.ActiveInHierarchy) runtime.Routines.StopAll(behaviour);
        }
    }

    /// <summary>OnStarted for every live behaviour that has not started yet; disabled ones wait.</summary>
    public void RunStarts()
    {
        if (startQueue.Count == 0) return;
        // Count is read on each pass, so a behaviour enabled by another's OnStarted is appended
        // and can start in this same call.
        for (int i = 0; i < startQueue.Count; i++)
        {
            Behaviour b = startQueue[i];
            if (b.IsDestroyed || !b.State.CanStart()) continue;
            b.State = BehaviourState.Running;
            Guard(b, static x => x.OnStarted(), "OnStarted");
        }
        // Entries are removed only after the loop, which keeps its indexes valid; those still owed
        // a start stay for a later call.
        startQueue.RemoveAll(static b => b.IsDestroyed || b.State.LeavesStartQueue());
    }

    public void RequestDestroy(EngineObject target)
    {
        // A repeated request is dropped here, and so is one for a child or component of an object
        // already marked, because MarkDestroyed flags the whole subtree.
        if (target.IsDestroyed) return;
        if (target is SceneObject obj) MarkDestroyed(obj);
        else target.IsDestroyed = true;
        destroyQueue.Add(target);
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) components[i].IsDestroyed = true;
        for (int i = 0; i < obj.Transform.ChildCount; i++) MarkDestroyed(obj.Transform.GetChild(i).SceneObject);
    }

    /// <summary>Tears down everything destroyed during the frame.</summary>
    public void FlushDestroys()
    {
        // Destroys requested by a handler during this loop join the end of the queue and are
        // handled in the same flush.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case SceneObject obj: TearDown(obj); break;
                case Component c: TearDown(c, detach: true); break;
            }
        }
        destroyQueue.Clear();
    }

    /// <summary>Destroys now, without waiting for the end of the frame (scene unloads and shutdown).</summary>
    public void DestroyImmediately(SceneObject obj)
    {
        if (!obj.IsDestroyed) MarkDestroyed(obj);
        TearDown(obj);
    }

    private void TearDown(SceneObject obj)
    {
        if (obj.RegistryIndex < 0) return; // already gone
        var transform = obj.Transform;
        for (int i = transform.ChildCount - 1; i >= 0; i--) TearDown(transform.GetChild(i).SceneObject);
        // Filled only after the children are finished, because their TearDown calls use this same
        // list.
        scratch.Clear();
        scratch.AddRange(obj.Components);
        for (int i = 0; i < scratch.Count; i++) TearDown(scratch[i], detach: false);
        scratch.Clear();
        transform.DetachForDestroy();
        runtime.Objects.Remove(obj);
    }

    private void TearDown(Component component, bool detach)
    {
        component.IsDestroyed = true;
        // A behaviour that was never created gets neither OnDisabled nor OnDestroyed. The TornDown
        // check keeps the handlers from running twice when a component and then its object are
        // both queued.
        if (component is Behaviour b && b.Created && b.State != BehaviourState.TornDown)
        {
            bool wasLive = b.Live;
            b.State = BehaviourState.TornDown;
            if (wasLive) Guard(b, static x => x.OnDisabled(), "OnDisabled");
            Guard(b, static x => x.OnDestroyed(), "OnDestroyed");
            Unregister(b);
            runtime.Routines.StopAll(b);
            runtime.TimedCalls.Cancel(b, null);
        }
        if (detach) component.SceneObject.RemoveComponent(component);
    }

    private void Register(Behaviour b)
    {
        if ((b.Handlers & HandlerKinds.Frame) != 0) FrameHandlers.Add(b);
        if ((b.Handlers & HandlerKinds.AfterFrame) != 0) AfterFrameHandlers.Add(b);
        if ((b.Handlers & HandlerKinds.PhysicsStep) != 0) PhysicsHandlers.Add(b);
    }

    /// <summary>
    /// Tests the same flags as Register, so Handlers must keep its value between the two calls or
    /// an entry is left behind.
    /// </summary>
    private void Unregister(Behaviour b)
    {
        if ((b.Handlers & HandlerKinds.Frame) != 0) FrameHandlers.Remove(b);
        if ((b.Handlers & HandlerKinds.AfterFrame) != 0) AfterFrameHandlers.Remove(b);
        if ((b.Handlers & HandlerKinds.PhysicsStep) != 0) PhysicsHandlers.Remove(b);
    }

    /// <summary>Runs a handler; an exception is logged against its object and does not stop the frame.</summary>
    internal static void Guard(Behaviour b, Action<Behaviour> handler, string what)
    {
        // State set before the call stays when the handler throws: a behaviour whose OnEnabled
        // failed still counts as enabled.
        try { handler(b); }
        catch (Exception e) { ReportException(b, what, e); }
    }

    internal static void ReportException(Behaviour b, string what, Exception e) =>
        Log.Error($"[{b.Name}] {b.GetType().Name}.{what} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    internal readonly struct BuildScope : IDisposable
    {
        private readonly Lifecycle owner;
        public BuildScope(Lifecycle owner) => this.owner = owner;
        public void Dispose() => owner.EndBuild();
    }
}
