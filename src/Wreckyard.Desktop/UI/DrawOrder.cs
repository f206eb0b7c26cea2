using Wreckyard.Engine;

namespace Wreckyard.Desktop.UI;

/// <summary>
/// An order to paint the interface's commands in that needs fewer draws and looks the same: a command moves back to
/// join an earlier one with the same texture when nothing painted between them overlaps it, so that pictures and
/// labels side by side (a list of faces and names) become one draw of pictures and one of text. Commands that
/// overlap keep their order, and nothing moves across a barrier (a clip, a focus frame).
/// </summary>
internal sealed class DrawOrder
{
    private uint[] groupKey = new uint[128];
    private int[] next = new int[128];
    private int[] groupFirst = new int[128];
    private int[] groupLast = new int[128];
    private int[] order = new int[128];

    /// <summary>What never joins another command.</summary>
    public const uint Alone = 0;

    /// <summary>The command indices in painting order, valid until the next <see cref="Plan"/>.</summary>
    public ReadOnlySpan<int> Order => order.AsSpan(0, count);

    private int count;

    /// <summary>
    /// Plans the order of <paramref name="keys"/>.Length commands: each with the texture it draws with (<see
    /// cref="Alone"/> for one that must not move), its bounds on the screen, and whether it is a barrier.
    /// </summary>
    public void Plan(ReadOnlySpan<uint> keys, ReadOnlySpan<Rect> bounds, ReadOnlySpan<bool> barriers)
    {
        count = keys.Length;
        Grow(count);
        int groups = 0;
        for (int i = 0; i < count; i++)
        {
            int joined = -1;
            if (keys[i] != Alone && !barriers[i])
            {
                // Back over the groups painted later than the one it could join, as long as it overlaps none of them.
                for (int g = groups - 1; g >= 0; g--)
                {
                    if (groupKey[g] == keys[i])
                    {
                        joined = g;
                        break;
                    }
                    if (groupKey[g] == Alone || Overlaps(g, bounds[i], bounds, barriers)) break;
                }
            }
            next[i] = -1;
            if (joined < 0)
            {
                joined = groups++;
                groupKey[joined] = barriers[i] ? Alone : keys[i];
                groupFirst[joined] = i;
            }
            else
            {
                next[groupLast[joined]] = i;
            }
            groupLast[joined] = i;
        }
        int at = 0;
        for (int g = 0; g < groups; g++)
            for (int i = groupFirst[g]; i >= 0; i = next[i])
                order[at++] = i;
    }

    private bool Overlaps(int group, Rect rect, ReadOnlySpan<Rect> bounds, ReadOnlySpan<bool> barriers)
    {
        for (int i = groupFirst[group]; i >= 0; i = next[i])
            if (barriers[i] || Intersect(bounds[i], rect)) return true;
        return false;
    }

    private static bool Intersect(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private void Grow(int size)
    {
        if (order.Length >= size) return;
        int length = Math.Max(size, order.Length * 2);
        Array.Resize(ref groupKey, length);
        Array.Resize(ref next, length);
        Array.Resize(ref groupFirst, length);
        Array.Resize(ref groupLast, length);
        Array.Resize(ref order, length);
    }
}
