using System.Collections;

namespace Wreckyard.Engine;

/// <summary>
/// A component with an enabled flag and handlers the engine calls. Handlers run only while the behaviour is
/// enabled and its object is active in the hierarchy. An override calls the base first.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal BehaviourState State;

    /// <summary>OnEnabled has run and OnDisabled has not run since.</summary>
    internal bool Live => State.IsLive();
    internal readonly HandlerKinds Handlers;

    /// <summary>Finds which handlers the subclass overrides, so the engine calls only those.</summary>
    protected Behaviour() => Handlers = HandlerDiscovery.For(GetType());

    /// <summary>
    /// Whether the behaviour wants to run. Changing it on an active object calls <see cref="OnEnabled"/> or
    /// <see cref="OnDisabled"/> at once.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsAttached) SceneObject.Runtime.Lifecycle.Refresh(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, created and not destroyed: its handlers run.</summary>
    public bool IsActiveAndEnabled => Live && !IsDestroyed;

    /// <summary>
    /// Called once, when the component exists on an object active in the hierarchy: at once for a component added
    /// at run time, after the whole hierarchy is built for a template or scene (parents before children), or at
    /// the first activation of an inactive object. Runs before <see cref="OnEnabled"/>.
    /// </summary>
    protected internal virtual void OnCreated() { }
    /// <summary>Called when the behaviour starts running: enabled on an object that became active in the hierarchy.</summary>
    protected internal virtual void OnEnabled() { }
    /// <summary>
    /// Called when the behaviour stops running: disabled, its object deactivated, or destroyed (then before
    /// <see cref="OnDestroyed"/>). Deactivating the object also stops its routines.
    /// </summary>
    protected internal virtual void OnDisabled() { }
    /// <summary>
    /// Called once, at the start of the first frame the behaviour runs in, before that frame's first physics step
    /// and before its <see cref="OnFrame"/>. A behaviour disabled before then starts when it is next enabled.
    /// </summary>
    protected internal virtual void OnStarted() { }
    /// <summary>Called every frame, after the frame's physics steps; <see cref="Time.DeltaTime"/> is the frame's scaled time.</summary>
    protected internal virtual void OnFrame() { }
    /// <summary>Called every frame after every behaviour's <see cref="OnFrame"/> and the routines: cameras follow here.</summary>
    protected internal virtual void OnAfterFrame() { }
    /// <summary>
    /// Called every fixed physics step (0.02 s of scaled time; none while the time scale is 0), before the wheels
    /// and the world step; <see cref="Time.DeltaTime"/> is the fixed step here.
    /// </summary>
    protected internal virtual void OnPhysicsStep() { }
    /// <summary>Called after the physics step in which a collider of this object's body first touched another.</summary>
    protected internal virtual void OnContactBegin(Contact contact) { }
    /// <summary>Called after every later physics step in which the two colliders still touch.</summary>
    protected internal virtual void OnContactStay(Contact contact) { }
    /// <summary>Called after the physics step in which the two colliders stopped touching.</summary>
    protected internal virtual void OnContactEnd(Contact contact) { }
    /// <summary>Called after the physics step in which <paramref name="other"/> began to overlap a trigger of this object, or this object's collider entered a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Called after the physics step in which that overlap ended.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>Called once at the end of the frame in which the behaviour or its object was destroyed, after <see cref="OnDisabled"/>; its routines and timed calls stop.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>Starts a routine owned by this behaviour; it runs until its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => SceneObject.Runtime.Routines.Start(this, routine);

    /// <summary>Stops a routine this behaviour started; null does nothing.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllRoutines() => SceneObject.Runtime.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Invoke(Action action, float delaySeconds) => SceneObject.Runtime.TimedCalls.Schedule(this, action, delaySeconds, 0f);

    /// <summary>Calls <paramref name="action"/> after the delay and then every <paramref name="repeatSeconds"/> of scaled time.</summary>
    public void InvokeRepeating(Action action, float delaySeconds, float repeatSeconds) =>
        SceneObject.Runtime.TimedCalls.Schedule(this, action, delaySeconds, MathF.Max(repeatSeconds, 1e-4f));

    /// <summary>Cancels every timed call this behaviour scheduled.</summary>
    public void CancelInvoke() => SceneObject.Runtime.TimedCalls.Cancel(this, null);
    /// <summary>Cancels this behaviour's timed calls of <paramref name="action"/>.</summary>
    public void CancelInvoke(Action action) => SceneObject.Runtime.TimedCalls.Cancel(this, action);
    /// <summary>Whether a timed call of <paramref name="action"/> by this behaviour is pending.</summary>
    public bool IsInvoking(Action action) => SceneObject.Runtime.TimedCalls.IsPending(this, action);
    /// <summary>Whether any timed call by this behaviour is pending.</summary>
    public bool IsInvoking() => SceneObject.Runtime.TimedCalls.IsPending(this, null);
}
