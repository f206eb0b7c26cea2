/*
 * Checks the order DrawOrder plans for a list of draws, each given by a texture key, a rectangle
 * and a barrier flag. The plan is a list of indices into the input, arranged so that equal keys
 * become neighbours without changing what covers what. Fixed cases pin exact orders for small
 * layouts. A seeded random run then checks the rules on larger lists and that the merging is worth
 * having.
 */
using Wreckyard.Desktop.UI;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Tests.UI;

public sealed class DrawOrderTests
{
    /// <summary>
    /// A square, ten units wide unless a size is given, so two of them at 0 and 20 are clear of
    /// each other while 20 and 25 overlap.
    /// </summary>
    private static Rect At(float x, float y, float size = 10f) => new(x, y, size, size);

    /// <summary>
    /// Each row holds a description for the failure message, the keys, the rectangles, the barrier
    /// flags and the expected order. In the panel case the second panel (index 2) may move ahead of
    /// the first label (index 1) because they do not touch, while that label stays behind panel 0,
    /// which it overlaps; hence 0, 2, 1, 3.
    /// </summary>
    public static TheoryData<string, uint[], Rect[], bool[], int[]> Cases => new()
    {
        {
            "faces and names side by side become two draws",
            [1, 2, 1, 2, 1, 2],
            [At(0, 0), At(20, 0), At(0, 20), At(20, 20), At(0, 40), At(20, 40)],
            [false, false, false, false, false, false],
            [0, 2, 4, 1, 3, 5]
        },
        {
            "a picture over a label stays over it",
            [1, 2, 1],
            [At(0, 0), At(20, 0), At(25, 5)],
            [false, false, false],
            [0, 1, 2]
        },
        {
            "a label on its own panel follows the panel, and a second panel joins the first",
            [1, 2, 1, 2],
            [At(0, 0, 30), At(5, 5), At(50, 0, 30), At(55, 5)],
            [false, false, false, false],
            [0, 2, 1, 3]
        },
        {
            "nothing moves across a clip",
            [1, 0, 1],
            [At(0, 0), default, At(50, 50)],
            [false, true, false],
            [0, 1, 2]
        },
        {
            "what must draw alone stays where it is and nothing passes it",
            [1, 0, 1],
            [At(0, 0), At(100, 100), At(50, 50)],
            [false, false, false],
            [0, 1, 2]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TestOrder(string what, uint[] keys, Rect[] bounds, bool[] barriers, int[] expected)
    {
        var order = new DrawOrder();
        order.Plan(keys, bounds, barriers);
        Assert.True(expected.AsSpan().SequenceEqual(order.Order), $"{what}: got {string.Join(", ", order.Order.ToArray())}");
    }

    [Fact]
    public void TestRandomListsKeepTheOrderOfEveryOverlappingPairAndMergeTextures()
    {
        // A fixed seed gives the same lists on each run, so a failing round can be repeated. One
        // planner serves all rounds, which also shows that nothing is left over from a longer list
        // when a shorter one follows.
        var random = new Random(3);
        var order = new DrawOrder();
        int merged = 0, alreadyTogether = 0;
        for (int round = 0; round < 300; round++)
        {
            int n = 1 + random.Next(60);
            var keys = new uint[n];
            var bounds = new Rect[n];
            var barriers = new bool[n];
            for (int i = 0; i < n; i++)
            {
                keys[i] = (uint)random.Next(4); // 0 draws alone
                barriers[i] = random.Next(25) == 0;
                bounds[i] = new Rect(random.Next(300), random.Next(300), 5 + random.Next(60), 5 + random.Next(60));
            }
            order.Plan(keys, bounds, barriers);
            int[] planned = order.Order.ToArray();
            // Sorted, the plan must be 0 to n - 1: no draw lost or repeated. The position table
            // below relies on this, as a missing index would keep its default of 0.
            Assert.Equal(Enumerable.Range(0, n), planned.Order());
            var position = new int[n];
            // Turns the plan round, from place to draw into draw to place: a plan of 0, 2, 1 gives
            // draw 2 the position 1.
            for (int at = 0; at < n; at++) position[planned[at]] = at;
            for (int a = 0; a < n; a++)
            {
                for (int b = a + 1; b < n; b++)
                {
                    // These pairs must keep their order: either one is a barrier, either one draws
                    // alone, or the two overlap. Other pairs may be swapped freely, so nothing is
                    // asserted about them.
                    bool fixedPair = barriers[a] || barriers[b] || keys[a] == 0 || keys[b] == 0 || Overlap(bounds[a], bounds[b]);
                    if (fixedPair) Assert.True(position[a] < position[b], $"round {round}: {a} and {b} swapped");
                }
            }
            for (int at = 1; at < n; at++)
            {
                // Key 0 never counts as a match, because two such draws side by side still cannot
                // be joined.
                if (keys[planned[at]] != 0 && keys[planned[at]] == keys[planned[at - 1]]) merged++;
                if (keys[at] != 0 && keys[at] == keys[at - 1]) alreadyTogether++;
            }
        }
        // Many more neighbours share a texture, so draws, than in the order given.
        Assert.True(merged > alreadyTogether * 3 / 2, $"{merged} neighbours share a texture, {alreadyTogether} in the order given");
    }

    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge do not overlap: one ending at x =
    /// 10 and one starting there may be swapped.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
