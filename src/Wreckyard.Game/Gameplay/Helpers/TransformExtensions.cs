/*
 * Extension methods that set one coordinate of a transform's position and search its ancestors.
 * The setters read the position, change one axis and write it back, in world or parent space. The
 * two searches climb the Parent links, starting above the given transform and ending where Parent
 * is null.
 */
using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Gameplay.Helpers;

public static class TransformExtensions
{
    /// <summary>
    /// Vector3 is a struct, so p is a copy and the transform moves only when it is assigned back.
    /// </summary>
    public static void SetGlobalX(this Transform transform, float value) { Vector3 p = transform.Position; p.X = value; transform.Position = p; }
    public static void SetGlobalY(this Transform transform, float value) { Vector3 p = transform.Position; p.Y = value; transform.Position = p; }
    public static void SetGlobalZ(this Transform transform, float value) { Vector3 p = transform.Position; p.Z = value; transform.Position = p; }

    public static void SetLocalX(this Transform transform, float value) { Vector3 p = transform.LocalPosition; p.X = value; transform.LocalPosition = p; }
    public static void SetLocalY(this Transform transform, float value) { Vector3 p = transform.LocalPosition; p.Y = value; transform.LocalPosition = p; }
    public static void SetLocalZ(this Transform transform, float value) { Vector3 p = transform.LocalPosition; p.Z = value; transform.LocalPosition = p; }

    /// <summary>True when <paramref name="parent"/> is a strict ancestor of <paramref name="tr"/>.</summary>
    public static bool CheckParent(this Transform tr, Transform? parent)
    {
        if (parent is null) return false;
        for (Transform? t = tr.Parent; t is not null; t = t.Parent)
            if (t == parent) return true;
        return false;
    }

    /// <summary>The T on the highest ancestor of <paramref name="tr"/> that has one (its own object is not searched), or null.</summary>
    public static T? GetTopmostParentComponent<T>(this Transform tr) where T : class
    {
        T? topmost = null;
        for (Transform? t = tr.Parent; t is not null; t = t.Parent)
        {
            T? found = t.SceneObject.GetComponent<T>();
            // A later hit replaces the one below it, so the climb has to go on to the root: with a
            // T on both parent and grandparent, the grandparent's is returned.
            if (found is not null) topmost = found;
        }
        return topmost;
    }
}
