/*
 * Keeps objects in an unsorted list and notes each one's position in its RegistryIndex, so Remove
 * needs no search but changes the list's order.
 */
namespace Wreckyard.Engine;

/// <summary>Every live scene object of a runtime; removal is constant time.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<SceneObject> items = new();

    public int Count => items.Count;
    public SceneObject this[int index] => items[index];

    public void Add(SceneObject obj)
    {
        obj.RegistryIndex = items.Count;
        items.Add(obj);
    }

    public void Remove(SceneObject obj)
    {
        int index = obj.RegistryIndex;
        if (index < 0) return;
        int last = items.Count - 1;
        // The last item fills the gap: removing index 1 of 4 moves item 3 to 1.
        if (index != last)
        {
            items[index] = items[last];
            items[index].RegistryIndex = index;
        }
        items.RemoveAt(last);
        obj.RegistryIndex = -1;
    }
}
