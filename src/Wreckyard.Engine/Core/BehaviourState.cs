namespace Wreckyard.Engine;

/// <summary>Where a created behaviour is in its life; <see cref="BehaviourStates"/> holds every transition.</summary>
internal enum BehaviourState : byte
{
    /// <summary>Created but never enabled.</summary>
    Dormant,
    /// <summary>Enabled and queued for OnStarted.</summary>
    AwaitingStart,
    /// <summary>Disabled again before OnStarted ran; stays queued and starts once enabled.</summary>
    StartDeferred,
    /// <summary>Enabled and started: its handlers run.</summary>
    Running,
    /// <summary>Disabled after it started.</summary>
    Idle,
    /// <summary>OnDestroyed has run; nothing follows.</summary>
    TornDown,
}

/// <summary>The transitions between behaviour states, in one place.</summary>
internal static class BehaviourStates
{
    /// <summary>OnEnabled has run and OnDisabled has not run since.</summary>
    public static bool IsLive(this BehaviourState state) => state is BehaviourState.AwaitingStart or BehaviourState.Running;

    /// <summary>The state after the behaviour is enabled; <paramref name="queueStart"/> says it must join the start queue.</summary>
    public static BehaviourState Enabled(this BehaviourState state, out bool queueStart)
    {
        queueStart = state == BehaviourState.Dormant;
        return state switch
        {
            BehaviourState.Dormant or BehaviourState.StartDeferred => BehaviourState.AwaitingStart,
            BehaviourState.Idle => BehaviourState.Running,
            _ => state,
        };
    }

    /// <summary>The state after the behaviour is disabled.</summary>
    public static BehaviourState Disabled(this BehaviourState state) => state switch
    {
        BehaviourState.AwaitingStart => BehaviourState.StartDeferred,
        BehaviourState.Running => BehaviourState.Idle,
        _ => state,
    };

    /// <summary>Whether OnStarted may run now: the behaviour is enabled and has not started.</summary>
    public static bool CanStart(this BehaviourState state) => state == BehaviourState.AwaitingStart;

    /// <summary>Whether the behaviour can leave the start queue: it started or can no longer start.</summary>
    public static bool LeavesStartQueue(this BehaviourState state) =>
        state is BehaviourState.Running or BehaviourState.Idle or BehaviourState.TornDown;
}
