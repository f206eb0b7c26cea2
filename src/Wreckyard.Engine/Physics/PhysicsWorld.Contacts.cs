/*
 * Turns the arbiters and trigger hits left by a physics step into callbacks on Behaviour
 * components. DispatchContacts gathers the arbiters of awake dynamic bodies, folds them into one
 * ContactPair per collider pair and then raises a phase for it; DispatchTriggers treats the hits
 * collected by the filter alike, but without points or a stay phase. Both raise the shared stamp
 * first, and a pair whose Stamp equals it was seen in this pass. A collider can leave while
 * callbacks run, so ForgetPairs only marks pairs dead, and Compact unlinks and pools them at the
 * end of a pass.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Wreckyard.Engine;

// Contact and trigger reports. After each step the touching collider pairs are compared with the previous
// step's: new pairs begin, kept pairs stay, missing pairs end. Pairs whose bodies are all asleep (or static)
// keep their state without reports, so a car parked on a ramp does not end its contact by falling asleep.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// One touching pair, kept across steps and reused through contactPool. A is the collider with
    /// the smaller Id, whatever order Jitter reports. ForA and ForB show the same contact from
    /// either side and are refilled while it lasts, so a handler that stores its Contact will see
    /// it change.
    /// </summary>
    private sealed class ContactPair
    {
        public Collider A = null!, B = null!;
        public long Key;
        public int Stamp;
        /// <summary>
        /// False until the first report, which makes that one Begin and the later ones Stay.
        /// </summary>
        public bool Began;
        /// <summary>
        /// The entry stays in its list and map until Compact runs, so lookups have to test this
        /// flag.
        /// </summary>
        public bool Dead;
        public readonly Contact ForA = new(), ForB = new();
    }

    /// <summary>
    /// Needs no Began flag: a pair enters in the pass that moves it from newTriggers to
    /// triggerList.
    /// </summary>
    private sealed class TriggerPair
    {
        public Collider A = null!, B = null!;
        public long Key;
        public int Stamp;
        public bool Dead;
    }

    private enum ContactPhase { Begin, Stay, End }

    private readonly Dictionary<long, ContactPair> contactPairs = new();
    private readonly List<ContactPair> contactList = new();
    /// <summary>
    /// Pairs made in the current pass wait here to be sorted by key before they join contactList.
    /// </summary>
    private readonly List<ContactPair> newContacts = new();
    private readonly Stack<ContactPair> contactPool = new();
    private readonly Dictionary<long, TriggerPair> triggerPairs = new();
    private readonly List<TriggerPair> triggerList = new();
    private readonly List<TriggerPair> newTriggers = new();
    private readonly Stack<TriggerPair> triggerPool = new();
    private readonly List<Arbiter> touching = new();
    /// <summary>
    /// Shape ids decide, Key2 only on a tie: (3, 9) comes before (4, 1).
    /// </summary>
    private static readonly Comparison<Arbiter> arbiterOrder = static (x, y) =>
    {
        ArbiterKey a = x.Handle.Data.Key, b = y.Handle.Data.Key;
        return a.Key1 != b.Key1 ? a.Key1.CompareTo(b.Key1) : a.Key2.CompareTo(b.Key2);
    };
    private static readonly Comparison<ContactPair> contactOrder = static (x, y) => x.Key.CompareTo(y.Key);
    private static readonly Comparison<TriggerPair> triggerOrder = static (x, y) => x.Key.CompareTo(y.Key);
    /// <summary>
    /// Only equality with the current value matters, so both dispatchers can share it. It is raised
    /// before use, which makes 0 a free "not seen yet" for pairs from the pool.
    /// </summary>
    private int stamp;

    /// <summary>
    /// Raising waits until all arbiters are accumulated, so a handler gets the full impulse sum of
    /// its pair and cannot disturb arbiters that are still to be read.
    /// </summary>
    private void DispatchContacts()
    {
        stamp++;
        // Scales the stored impulses up to the whole step: with 4 substeps an impulse of 2 is
        // reported as 8.
        float substeps = jitter.SubstepCount;
        for (int i = 0; i < bodies.Count; i++)
        {
            RigidBody? jb = bodies[i].Jb;
            // A sleeping or kinematic body is not walked, but its contact with an awake dynamic
            // body is found from that other body.
            if (jb is null || !IsAwakeDynamic(jb)) continue;
            foreach (Arbiter arbiter in jb.Contacts)
            {
                // Each arbiter once: from its first body unless that one is not walked here.
                if (arbiter.Body1 != jb && IsAwakeDynamic(arbiter.Body1)) continue;
                // An arbiter with no contact slot in use does not count as touching.
                if ((arbiter.Handle.Data.UsageMask & ContactData.MaskContactAll) != 0) touching.Add(arbiter);
            }
        }
        // A body's contact set lists its arbiters in the order Jitter made them, which follows its pair hashes,
        // and those are seeded per process: in shape order the points and their impulse sums repeat exactly.
        if (touching.Count > 1) touching.Sort(arbiterOrder);
        for (int t = 0; t < touching.Count; t++)
        {
            Arbiter arbiter = touching[t];
            ref ContactData cd = ref arbiter.Handle.Data;
            if (!shapeOwners.TryGetValue(cd.Key.Key1, out Collider? first) || !shapeOwners.TryGetValue(cd.Key.Key2, out Collider? second)) continue;
            // Pairs without a listener are not tracked, so a handler that appears in the middle of
            // a contact gets Begin first.
            if (!Listens(EventObject(first), HandlerKinds.Contacts) && !Listens(EventObject(second), HandlerKinds.Contacts)) continue;
            ContactPair pair = GetContactPair(first, second);
            // A collider can have several shapes, hence several arbiters per pair: the first in
            // this pass clears the last step's data, the others add to it.
            if (pair.Stamp != stamp)
            {
                pair.Stamp = stamp;
                pair.ForA.Clear();
                pair.ForB.Clear();
            }
            Accumulate(pair, first == pair.A, arbiter, ref cd, substeps);
        }
        touching.Clear();
        if (newContacts.Count > 1) newContacts.Sort(contactOrder);
        contactList.AddRange(newContacts);
        newContacts.Clear();

        for (int i = 0; i < contactList.Count; i++)
        {
            ContactPair pair = contactList[i];
            // A handler called earlier in this loop may have removed one of the colliders.
            if (pair.Dead) continue;
            if (pair.Stamp == stamp)
            {
                SetRelativeVelocity(pair);
                ContactPhase phase = pair.Began ? ContactPhase.Stay : ContactPhase.Begin;
                pair.Began = true;
                Raise(pair, phase);
            }
            else if (!IsResting(pair.A) || !IsResting(pair.B))
            {
                // One awake side is enough to end the pair. The End report still carries the
                // points, impulse and velocity of the last touching step, as nothing has cleared
                // them.
                pair.Dead = true;
                Raise(pair, ContactPhase.End);
            }
        }
        // Has to wait until the callbacks are done, because it shifts list entries and clears the
        // colliders of dead pairs.
        Compact(contactList, contactPairs, contactPool);
    }

    /// <summary>
    /// A dead pair still mapped under this key is not revived: a new one takes its place in the
    /// map, and Compact later tells the two apart by reference.
    /// </summary>
    private ContactPair GetContactPair(Collider first, Collider second)
    {
        long key = CollisionFilter.Key(first.Id, second.Id);
        if (contactPairs.TryGetValue(key, out ContactPair? pair) && !pair.Dead) return pair;
        pair = contactPool.Count > 0 ? contactPool.Pop() : new ContactPair();
        // With Ids 9 and 4 the second collider becomes A, and DispatchContacts then passes
        // firstIsA as false.
        bool ordered = first.Id < second.Id;
        pair.A = ordered ? first : second;
        pair.B = ordered ? second : first;
        pair.Key = key;
        pair.Stamp = 0;
        pair.Began = false;
        pair.Dead = false;
        pair.ForA.ThisCollider = pair.A;
        pair.ForA.Collider = pair.B;
        pair.ForB.ThisCollider = pair.B;
        pair.ForB.Collider = pair.A;
        contactPairs[key] = pair;
        newContacts.Add(pair);
        return pair;
    }

    /// <summary>
    /// Reads the slots whose bit is set in UsageMask. The arbiter's first shape may belong to
    /// either A or B, and firstIsA picks the matching views so that normals and impulses do not end
    /// up on the wrong side.
    /// </summary>
    private static void Accumulate(ContactPair pair, bool firstIsA, Arbiter arbiter, ref ContactData cd, float substeps)
    {
        Vector3 origin1 = arbiter.Body1.Data.Position.ToN(), origin2 = arbiter.Body2.Data.Position.ToN();
        Contact onFirst = firstIsA ? pair.ForA : pair.ForB, onSecond = firstIsA ? pair.ForB : pair.ForA;
        if ((cd.UsageMask & ContactData.MaskContact0) != 0) AddPoint(ref cd.Contact0, origin1, origin2, onFirst, onSecond, substeps);
        if ((cd.UsageMask & ContactData.MaskContact1) != 0) AddPoint(ref cd.Contact1, origin1, origin2, onFirst, onSecond, substeps);
        if ((cd.UsageMask & ContactData.MaskContact2) != 0) AddPoint(ref cd.Contact2, origin1, origin2, onFirst, onSecond, substeps);
        if ((cd.UsageMask & ContactData.MaskContact3) != 0) AddPoint(ref cd.Contact3, origin1, origin2, onFirst, onSecond, substeps);
    }

    /// <summary>
    /// Writes one point into both views. Separation is measured along the normal and is negative
    /// for overlap: n = (0, 1, 0), p1.Y = 1.00 and p2.Y = 0.98 give Point.Y = 0.99 and Separation =
    /// -0.02.
    /// </summary>
    private static void AddPoint(ref ContactData.Contact c, Vector3 origin1, Vector3 origin2, Contact onFirst, Contact onSecond, float substeps)
    {
        Vector3 p1 = origin1 + c.RelativePosition1.ToN(), p2 = origin2 + c.RelativePosition2.ToN();
        // The normal points from the first body to the second; impulses act on the second along it.
        Vector3 n = c.Normal.ToN();
        float normalImpulse = c.Impulse * substeps;
        // The summed impulse includes friction along both tangents, while the point's own Impulse
        // is the normal part alone.
        Vector3 impulse = (n * c.Impulse + c.Tangent1.ToN() * c.TangentImpulse1 + c.Tangent2.ToN() * c.TangentImpulse2) * substeps;
        var point = new ContactPoint { Point = (p1 + p2) * 0.5f, Separation = Vector3.Dot(p2 - p1, n), Impulse = normalImpulse };
        point.Normal = n;
        onSecond.Add(point);
        onSecond.Impulse += impulse;
        point.Normal = -n;
        onFirst.Add(point);
        onFirst.Impulse -= impulse;
    }

    /// <summary>
    /// The other side's velocity minus one's own; a collider without a body counts as still. With A
    /// at (10, 0, 0) against a static B, ForA gets (-10, 0, 0) and ForB (10, 0, 0).
    /// </summary>
    private static void SetRelativeVelocity(ContactPair pair)
    {
        Vector3 va = pair.A.Body?.PreStepVelocity ?? Vector3.Zero;
        Vector3 vb = pair.B.Body?.PreStepVelocity ?? Vector3.Zero;
        pair.ForA.RelativeVelocity = vb - va;
        pair.ForB.RelativeVelocity = va - vb;
    }

    private void Raise(ContactPair pair, ContactPhase phase)
    {
        RaiseContact(EventObject(pair.A), pair.ForA, phase);
        RaiseContact(EventObject(pair.B), pair.ForB, phase);
    }

    /// <summary>
    /// The count is read again in each round, since a handler may change the component list. An
    /// exception is reported for its behaviour and does not keep the others from being called.
    /// </summary>
    private static void RaiseContact(SceneObject target, Contact contact, ContactPhase phase)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || (b.Handlers & HandlerKinds.Contacts) == 0 || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Begin: b.OnContactBegin(contact); break;
                    case ContactPhase.Stay: b.OnContactStay(contact); break;
                    default: b.OnContactEnd(contact); break;
                }
            }
            catch (Exception e)
            {
                Lifecycle.ReportException(b, phase == ContactPhase.Begin ? "OnContactBegin" : phase == ContactPhase.Stay ? "OnContactStay" : "OnContactEnd", e);
            }
        }
    }

    /// <summary>
    /// Stamps the pairs that were hit, then reports exits, then enters, so within one pass a body
    /// leaves its old trigger before it enters the next.
    /// </summary>
    private void DispatchTriggers()
    {
        stamp++;
        List<(Collider a, Collider b)> hits = filter.TriggerHits;
        for (int i = 0; i < hits.Count; i++)
        {
            (Collider a, Collider b) = hits[i];
            if (a.World != this || b.World != this) continue;
            long key = CollisionFilter.Key(a.Id, b.Id);
            if (!triggerPairs.TryGetValue(key, out TriggerPair? pair) || pair.Dead)
            {
                pair = triggerPool.Count > 0 ? triggerPool.Pop() : new TriggerPair();
                bool ordered = a.Id < b.Id;
                pair.A = ordered ? a : b;
                pair.B = ordered ? b : a;
                pair.Key = key;
                pair.Dead = false;
                triggerPairs[key] = pair;
                newTriggers.Add(pair);
            }
            // Repeated hits of the same pair end up on one entry and only set the stamp again.
            pair.Stamp = stamp;
        }
        hits.Clear();

        for (int i = 0; i < triggerList.Count; i++)
        {
            TriggerPair pair = triggerList[i];
            if (pair.Dead || pair.Stamp == stamp || IsResting(pair.A) && IsResting(pair.B)) continue;
            pair.Dead = true;
            RaiseTrigger(EventObject(pair.A), pair.B, enter: false);
            RaiseTrigger(EventObject(pair.B), pair.A, enter: false);
        }
        if (newTriggers.Count > 1) newTriggers.Sort(triggerOrder);
        for (int i = 0; i < newTriggers.Count; i++)
        {
            TriggerPair pair = newTriggers[i];
            // Added even when dead, so that Compact finds it, unmaps it and returns it to the
            // pool.
            triggerList.Add(pair);
            if (pair.Dead) continue;
            RaiseTrigger(EventObject(pair.A), pair.B, enter: true);
            // A's handler may just have removed one of the colliders.
            if (!pair.Dead) RaiseTrigger(EventObject(pair.B), pair.A, enter: true);
        }
        newTriggers.Clear();
        Compact(triggerList, triggerPairs, triggerPool);
    }

    private static void RaiseTrigger(SceneObject target, Collider other, bool enter)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || (b.Handlers & HandlerKinds.Triggers) == 0 || !b.IsActiveAndEnabled) continue;
            try
            {
                if (enter) b.OnTriggerEnter(other);
                else b.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                Lifecycle.ReportException(b, enter ? "OnTriggerEnter" : "OnTriggerExit", e);
            }
        }
    }

    /// <summary>A collider left the simulation: its pairs end without reports.</summary>
    private void ForgetPairs(Collider c)
    {
        // The waiting lists are searched too, because a handler can remove a collider whose new
        // trigger pair has not entered yet.
        for (int i = 0; i < contactList.Count; i++)
            if (contactList[i].A == c || contactList[i].B == c) contactList[i].Dead = true;
        for (int i = 0; i < newContacts.Count; i++)
            if (newContacts[i].A == c || newContacts[i].B == c) newContacts[i].Dead = true;
        for (int i = 0; i < triggerList.Count; i++)
            if (triggerList[i].A == c || triggerList[i].B == c) triggerList[i].Dead = true;
        for (int i = 0; i < newTriggers.Count; i++)
            if (newTriggers[i].A == c || newTriggers[i].B == c) newTriggers[i].Dead = true;
    }

    /// <summary>
    /// Moves live entries forward in their order and cuts the tail: live, dead, live, live leaves
    /// three entries with one removed.
    /// </summary>
    private static void Compact(List<ContactPair> list, Dictionary<long, ContactPair> map, Stack<ContactPair> pool)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            ContactPair p = list[i];
            if (p.Dead)
            {
                // A newer pair may have taken this key since the pair died, and its entry must
                // stay.
                if (map.TryGetValue(p.Key, out ContactPair? mapped) && mapped == p) map.Remove(p.Key);
                // Pooled pairs let go of their colliders so that the pool does not keep them in
                // memory.
                p.A = null!;
                p.B = null!;
                p.ForA.ThisCollider = p.ForA.Collider = null!;
                p.ForB.ThisCollider = p.ForB.Collider = null!;
                pool.Push(p);
            }
            else list[kept++] = p;
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    private static void Compact(List<TriggerPair> list, Dictionary<long, TriggerPair> map, Stack<TriggerPair> pool)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            TriggerPair p = list[i];
            if (p.Dead)
            {
                if (map.TryGetValue(p.Key, out TriggerPair? mapped) && mapped == p) map.Remove(p.Key);
                p.A = null!;
                p.B = null!;
                pool.Push(p);
            }
            else list[kept++] = p;
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    /// <summary>
    /// Hits on child colliders are reported to the object that carries the body; a collider without
    /// a body reports to its own object.
    /// </summary>
    private static SceneObject EventObject(Collider c) => c.Body?.SceneObject ?? c.SceneObject;

    private static bool Listens(SceneObject target, HandlerKinds kind)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && (b.Handlers & kind) != 0 && b.IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>
    /// False for kinematic bodies even while they move, so IsResting counts them as resting.
    /// </summary>
    private static bool IsAwakeDynamic(RigidBody jb) => jb.MotionType == MotionType.Dynamic && jb.IsActive;

    /// <summary>Static geometry, or a body that is asleep: its pairs are not re-detected, so they keep their state.</summary>
    private static bool IsResting(Collider c)
    {
        RigidBody? jb = c.Body?.Jb;
        return jb is null ? c.StaticBody is not null : !IsAwakeDynamic(jb);
    }
}
