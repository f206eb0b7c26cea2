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

    protected Behaviour() => Handlers = HandlerDiscovery.For(GetType());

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

    public bool IsActiveAndEnabled => Live && !IsDestroyed;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnStarted() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnContactBegin(Contact contact) { }
    protected internal virtual void OnContactStay(Contact contact) { }
    protected internal virtual void OnContactEnd(Contact contact) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Starts a routine owned by this behaviour; it runs until its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => SceneObject.Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => SceneObject.Runtime.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Invoke(Action action, float delaySeconds) => SceneObject.Runtime.TimedCalls.Schedule(this, action, delaySeconds, 0f);

    /// <summary>Calls <paramref name="action"/> after the delay and then every <paramref name="repeatSeconds"/> of scaled time.</summary>
    public void InvokeRepeating(Action action, float delaySeconds, float repeatSeconds) =>
        SceneObject.Runtime.TimedCalls.Schedule(this, action, delaySeconds, MathF.Max(repeatSeconds, 1e-4f));

    public void CancelInvoke() => SceneObject.Runtime.TimedCalls.Cancel(this, null);
    public void CancelInvoke(Action action) => SceneObject.Runtime.TimedCalls.Cancel(this, action);
    public bool IsInvoking(Action action) => SceneObject.Runtime.TimedCalls.IsPending(this, action);
    public bool IsInvoking() => SceneObject.Runtime.TimedCalls.IsPending(this, null);
}
