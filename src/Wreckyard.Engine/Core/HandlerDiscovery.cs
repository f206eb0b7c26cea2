/*
 * Works out by reflection which of Behaviour's handlers a concrete type overrides and returns them
 * as HandlerKinds flags. The Behaviour constructor calls For, and Lifecycle uses the flags to
 * choose the lists a behaviour joins. Results are cached per type, so later instances skip the
 * reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Wreckyard.Engine;

[Flags]
internal enum HandlerKinds
{
    None = 0,
    Frame = 1,
    AfterFrame = 2,
    PhysicsStep = 4,
    Contacts = 8,
    Triggers = 16,
}

/// <summary>Finds, once per type, which per-frame handlers a behaviour overrides so the loop calls only those.</summary>
internal static class HandlerDiscovery
{
    private static readonly ConcurrentDictionary<Type, HandlerKinds> cache = new();

    public static HandlerKinds For(Type type) => cache.GetOrAdd(type, Discover);

    private static HandlerKinds Discover(Type type)
    {
        HandlerKinds kinds = HandlerKinds.None;
        if (Overrides(type, nameof(Behaviour.OnFrame))) kinds |= HandlerKinds.Frame;
        if (Overrides(type, nameof(Behaviour.OnAfterFrame))) kinds |= HandlerKinds.AfterFrame;
        if (Overrides(type, nameof(Behaviour.OnPhysicsStep))) kinds |= HandlerKinds.PhysicsStep;
        if (Overrides(type, nameof(Behaviour.OnContactBegin)) || Overrides(type, nameof(Behaviour.OnContactStay)) || Overrides(type, nameof(Behaviour.OnContactEnd)))
            kinds |= HandlerKinds.Contacts;
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter)) || Overrides(type, nameof(Behaviour.OnTriggerExit)))
            kinds |= HandlerKinds.Triggers;
        return kinds;
    }

    private static bool Overrides(Type type, string name)
    {
        // Climbs from the type to just below Behaviour, so an inherited override counts: if B
        // extends A and only A overrides OnFrame, B still gets Frame.
        for (Type? t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            // The base definition check rejects same-named methods that are overloads or hide the
            // handler with new.
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
