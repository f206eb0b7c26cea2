namespace Wreckyard.Engine;

/// <summary>
/// Behaviours that handle one kind of call. Safe to add to and remove from while it is being walked:
/// removals leave a hole that is compacted after the walk, additions are seen in the same walk.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> items = new();
    private int holes;
    private int walking;

    public int Count => items.Count;

    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour behaviour) => items.Add(behaviour);

    public void Remove(Behaviour behaviour)
    {
        int index = items.IndexOf(behaviour);
        if (index < 0) return;
        items[index] = null;
        holes++;
        if (walking == 0) Compact();
    }

    public void BeginWalk() => walking++;

    public void EndWalk()
    {
        if (--walking == 0 && holes > 0) Compact();
    }

    private void Compact()
    {
        items.RemoveAll(static b => b is null);
        holes = 0;
    }
}
