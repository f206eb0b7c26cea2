using System.Numerics;
using Wreckyard.Engine;
using static Wreckyard.Content.Arena.ArenaPlan;

namespace Wreckyard.Content.Arena;

/// <summary>
/// Where the props of the stunt park stand: barriers round the bowl and along the banked turn, tyre walls,
/// containers in the jump's gap and the yard, cones and bales to scatter, buildings, stands, masts and
/// billboards as a backdrop, and trees on the hills.
/// </summary>
internal static class StuntParkProps
{
    /// <summary>
    /// Lazy puts off Create until All is read, when the colours below are set. Static fields are
    /// initialised in textual order, so calling Create directly here would find containerColors
    /// still null.
    /// </summary>
    private static readonly Lazy<PropPlacement[]> all = new(Create);

    public static IReadOnlyList<PropPlacement> All => all.Value;

    private static readonly Color red = new(0.8f, 0.15f, 0.12f);
    private static readonly Color blue = new(0.18f, 0.35f, 0.72f);
    private static readonly Color green = new(0.2f, 0.55f, 0.3f);
    private static readonly Color orange = new(0.92f, 0.5f, 0.14f);
    private static readonly Color rust = new(0.6f, 0.3f, 0.18f);
    private static readonly Color white = new(0.95f, 0.95f, 0.95f);
    /// <summary>
    /// Jump indexes the first four entries directly, so the array needs at least four;
    /// ContainerYard wraps its index round the length.
    /// </summary>
    private static readonly Color[] containerColors = { red, blue, green, orange, rust, new(0.85f, 0.8f, 0.75f) };

    /// <summary>
    /// Metres a loose prop is set into the ground. Standing exactly on it, its ground contact may not be found in
    /// the first step, so it drops, and the speed it picks up keeps it awake for a second.
    /// </summary>
    private const float LooseSink = 0.002f;

    private sealed class Placer
    {
        public readonly List<PropPlacement> Props = new();

        public void Add(PropKind kind, Vector2 at, float heading, Color tint, bool loose = false, float lift = 0f, float scale = 1f) =>
            Props.Add(new PropPlacement(kind, new Vector3(at.X, ArenaGround.Shared.SurfaceHeight(at.X, at.Y) + lift - (loose ? LooseSink : 0f), at.Y), heading, tint, loose, scale));

        /// <summary>Props every <paramref name="spacing"/> metres along a line, turned along it.</summary>
        public void Row(PropKind kind, Vector2 from, Vector2 to, float spacing, Color tint, bool loose = false)
        {
            float length = Vector2.Distance(from, to);
            // A whole number of gaps puts a prop on both ends, with the spacing adjusted to fit:
            // 30 m at 3.05 gives 9.84, so 10 gaps of 3 m and 11 props. The minimum of 1 keeps a
            // short line from dividing by zero below.
            int n = Math.Max(1, (int)MathF.Round(length / spacing));
            float heading = StuntParkLayout.HeadingOf(to - from);
            for (int k = 0; k <= n; k++) Add(kind, Vector2.Lerp(from, to, (float)k / n), heading, tint, loose);
        }
    }

    private static PropPlacement[] Create()
    {
        var p = new Placer();
        Bowl(p);
        BankedTurn(p);
        Jump(p);
        Loop(p);
        Plaza(p);
        ContainerYard(p);
        DirtOvalBales(p);
        TyreWalls(p);
        Sand(p);
        Backdrop(p);
        Trees(p);
        return p.Props.ToArray();
    }

    private static Vector2 Polar(Vector2 center, float radius, float radians) => center + radius * new Vector2(MathF.Cos(radians), MathF.Sin(radians));

    private static bool NearAccessRoad(Vector2 at, float margin) =>
        BowlSouthAccess.DistanceTo(at) < RoadHalfWidth + margin || BowlWestAccess.DistanceTo(at) < RoadHalfWidth + margin;

    private static void Bowl(Placer p)
    {
        // A ring of barriers along the berm's top, open where the two access roads come in.
        float radius = (BowlBermTopInner + BowlBermTopOuter) * 0.5f;
        // Rounding down stretches the spacing a little, so no short gap is left where the ring
        // closes: a radius of 60 m would give 121.6, so 121 barriers 3.12 m apart.
        int count = (int)(MathF.Tau * radius / 3.1f);
        for (int k = 0; k < count; k++)
        {
            float a = MathF.Tau * k / count;
            Vector2 at = Polar(BowlCenter, radius, a);
            if (NearAccessRoad(at, 1.5f)) continue;
            // The heading follows the ring's tangent. Colours change every three steps of k,
            // counting the steps skipped at the roads.
            p.Add(PropKind.ConcreteBarrier, at, StuntParkLayout.HeadingOf(new Vector2(-MathF.Sin(a), MathF.Cos(a))), k % 6 < 3 ? red : white);
        }
        // Tyres either side of each entrance.
        foreach (Vector2 gate in new[] { new Vector2(BowlCenter.X, BowlCenter.Y - BowlFloorRadius), new Vector2(BowlCenter.X - BowlFloorRadius, BowlCenter.Y) })
        {
            Vector2 across = gate.X == BowlCenter.X ? Vector2.UnitX : Vector2.UnitY;
            foreach (float side in new[] { -1f, 1f })
                p.Add(PropKind.TyreStack, gate + across * side * (RoadHalfWidth + 1.2f), 0f, Color.White, loose: true);
        }
        // Floodlights on the outer slope, looking in; the stand behind the north side.
        for (int k = 0; k < 4; k++)
        {
            float a = MathF.PI * (0.25f + 0.5f * k);
            Vector2 at = Polar(BowlCenter, BowlBermFoot - 3f, a);
            p.Add(PropKind.LightTower, at, StuntParkLayout.HeadingOf(BowlCenter - at), Color.White);
        }
        p.Add(PropKind.Grandstand, new Vector2(BowlCenter.X, 160f), 180f, Color.White);
        // A few wrecks' worth of loose tyres on the floor to shove about.
        for (int k = 0; k < 5; k++) p.Add(PropKind.TyreStack, Polar(BowlCenter, 12f, 1.3f * k + 0.4f), 0f, Color.White, loose: true);
    }

    private static void BankedTurn(Placer p)
    {
        // Barriers on the flat top beyond the bank's outer edge, wherever the bank stands high.
        GroundPath ring = RingRoad;
        for (float s = 0f; s < ring.Length; s += 3.1f)
        {
            Vector2 c = ring.PointAt(s), d = ring.DirectionAt(s);
            // (d.Y, -d.X) is the direction turned a quarter to the right: travel along +x gives
            // -z. That is the outer side only while the ring runs with its middle on the left;
            // reversing the path would put the barriers inside.
            Vector2 at = c + new Vector2(d.Y, -d.X) * (RoadHalfWidth + 1.4f);
            // Tests the bank under the barrier itself, so the row starts and stops where the bank
            // reaches 35 % of its full height.
            if (ArenaHeights.BankSurface(at) < 0.35f * BankHeight) continue;
            p.Add(PropKind.ConcreteBarrier, at, StuntParkLayout.HeadingOf(d), ((int)(s / 3.1f)) % 4 < 2 ? red : white);
        }
    }

    private static void Jump(Placer p)
    {
        // Tyres at the kicker's foot and the landing's end.
        foreach (float side in new[] { -1f, 1f })
        {
            p.Add(PropKind.TyreStack, new Vector2(side * (JumpWidth * 0.5f + 0.9f), JumpLipZ + 14f), 0f, Color.White, loose: true);
            p.Add(PropKind.TyreStack, new Vector2(side * (JumpWidth * 0.5f + 0.9f), JumpLipZ + 1f), 0f, Color.White);
            p.Add(PropKind.Cone, new Vector2(side * (JumpWidth * 0.5f + 0.6f), JumpLipZ + 22f), 0f, Color.White, loose: true);
        }
        p.Add(PropKind.Billboard, new Vector2(-18f, JumpLipZ - 10f), 90f, Color.White);
    }

    private static void Loop(Placer p)
    {
        foreach (float z in new[] { LoopEntry.Y - 4.6f, LoopEntry.Y + LoopLaneShift + 4.6f })
        {
            p.Add(PropKind.TyreStack, new Vector2(LoopEntry.X - 2f, z), 0f, Color.White);
            p.Add(PropKind.TyreStack, new Vector2(LoopEntry.X - 3.2f, z), 0f, Color.White);
        }
        // Cones lead into the entry lane.
        for (int k = 0; k < 5; k++) p.Add(PropKind.Cone, new Vector2(LoopEntry.X - 12f - 7f * k, 0f), 0f, Color.White, loose: true);
    }

    private static void Plaza(Placer p)
    {
        // A slalom of cones by the start, barrier chicanes on two edges, tyres round the plaza's kickers.
        for (int k = 0; k < 7; k++) p.Add(PropKind.Cone, new Vector2(-52f + 5f * k, -38f + (k % 2 == 0 ? -1.2f : 1.2f)), 0f, Color.White, loose: true);
        p.Row(PropKind.ConcreteBarrier, new Vector2(16f, -42f), new Vector2(46f, -42f), 3.05f, white);
        p.Row(PropKind.ConcreteBarrier, new Vector2(-46f, 42f), new Vector2(-16f, 42f), 3.05f, red);
        foreach (float side in new[] { -1f, 1f })
        {
            p.Add(PropKind.TyreStack, new Vector2(side * 4.6f, -6f), 0f, Color.White);
            p.Add(PropKind.TyreStack, new Vector2(side * 4.6f, 19.5f), 0f, Color.White, loose: true);
            // The small kickers are centred at x -30 and 30 and are 4 m wide, so an offset of 2.8
            // puts a stack 0.8 m outside each side. Moving them in StuntParkRamps means moving
            // these too.
            p.Add(PropKind.TyreStack, new Vector2(side * 30f + 2.8f, -4f), 0f, Color.White, loose: true);
            p.Add(PropKind.TyreStack, new Vector2(side * 30f - 2.8f, -4f), 0f, Color.White, loose: true);
        }
        for (int k = 0; k < 6; k++) p.Add(PropKind.Cone, new Vector2(-20f + 8f * k, 32f), 0f, Color.White, loose: true);
        p.Add(PropKind.ControlTower, new Vector2(-72f, -30f), 90f, Color.White);
        p.Add(PropKind.Gantry, PlayerStart, 0f, Color.White);
        // Flags along the plaza's north and south edges, clear of the avenue's mouths.
        Color[] flags = { red, blue, orange, green, white };
        // Advances only when a flag is placed, and twice for each x, so a north flag and the south
        // one opposite differ in colour.
        int f = 0;
        for (float x = -52f; x <= 52f; x += 8f)
        {
            if (MathF.Abs(x) < RoadHalfWidth + 3f) continue;
            p.Add(PropKind.Flag, new Vector2(x, PlazaHalfExtents.Y + 2f), 0f, flags[f++ % flags.Length]);
            p.Add(PropKind.Flag, new Vector2(x, -PlazaHalfExtents.Y - 2f), 180f, flags[f++ % flags.Length]);
        }
        p.Add(PropKind.LightTower, new Vector2(-40f, 52f), 135f, Color.White);
        p.Add(PropKind.LightTower, new Vector2(64f, -49f), 315f, Color.White);
    }

    private static void ContainerYard(Placer p)
    {
        // The row the container ramp climbs onto, end to end.
        Vector2 row = StuntParkRamps.ContainerRowStart;
        // Containers are placed by their centres, 12.2 m apart, hence the first at 6.1: the row
        // spans x 70 to 106.6. Its west end must stay at ContainerRowStart, where the container
        // ramp reaches its top.
        for (int k = 0; k < 3; k++)
            p.Add(PropKind.LongContainer, row + new Vector2(6.1f + 12.2f * k, 0f), 90f, containerColors[(k + 2) % containerColors.Length]);
        // Stacks and walls to weave between.
        (Vector2 At, float Heading, int High)[] stacks =
        {
            (new(80f, -55f), 0f, 2), (new(88f, -55f), 0f, 1), (new(96f, -52f), 20f, 1),
            (new(112f, -62f), 90f, 2), (new(118f, -95f), 0f, 1), (new(124f, -95f), 0f, 2),
            (new(70f, -105f), 90f, 1), (new(84f, -108f), 75f, 1), (new(100f, -112f), 90f, 3),
            (new(60f, -60f), 45f, 1),
        };
        int color = 0;
        // Each level is raised by 2.59 m and turned 4 degrees more than the one below, so the
        // stack of three gets headings 90, 94 and 98 at lifts of 0, 2.59 and 5.18.
        foreach (var (at, heading, high) in stacks)
            for (int level = 0; level < high; level++)
                p.Add(PropKind.Container, at, heading + level * 4f, containerColors[color++ % containerColors.Length], lift: level * 2.59f);
        p.Add(PropKind.Warehouse, new Vector2(150f, -52f), 0f, Color.White);
        for (int k = 0; k < 4; k++) p.Add(PropKind.TyreStack, new Vector2(64f + 2f * k, -92f), 0f, Color.White, loose: true);
    }

    private static void DirtOvalBales(Placer p)
    {
        // Straw bales round the outside of both bends, where a car running wide would leave the track.
        foreach (PathPiece piece in DirtOval.Pieces)
        {
            if (!piece.IsArc) continue;
            // Covers the middle 60 % of the arc, measured along the centre line: a 50 m bend would
            // get bales at 10, 14 and so on to 38, eight in all.
            for (float s = piece.Length * 0.2f; s <= piece.Length * 0.8f; s += 4f)
            {
                Vector2 c = piece.PointAt(s), d = piece.DirectionAt(s);
                Vector2 at = c + new Vector2(d.Y, -d.X) * (DirtHalfWidth + 1.8f);
                p.Add(PropKind.HayBale, at, StuntParkLayout.HeadingOf(d) + 90f, Color.White, loose: true);
            }
        }
    }

    private static void TyreWalls(Placer p)
    {
        // Outside the apex of the three flat corners of the ring road.
        foreach (Vector2 quadrant in new[] { new Vector2(1f, 1f), new Vector2(-1f, 1f), new Vector2(-1f, -1f) })
        {
            Vector2 center = CornerCenter(quadrant);
            // Direction from the corner's centre to its apex: 45, 135 or -135 degrees. The wall
            // spans 0.22 rad either side, in steps of 1.15 m along the arc; a radius of 50 m would
            // give 0.023 rad a step and 20 stacks.
            float mid = MathF.Atan2(quadrant.Y, quadrant.X);
            float radius = RingCornerRadius + RoadHalfWidth + 4f;
            for (float a = mid - 0.22f; a <= mid + 0.22f; a += 1.15f / radius)
                p.Add(PropKind.TyreStack, Polar(center, radius, a), 0f, Color.White);
            p.Add(PropKind.LightTower, Polar(center, radius + 9f, mid), StuntParkLayout.HeadingOf(-quadrant), Color.White);
        }
    }

    private static void Sand(Placer p)
    {
        // Scattered over the dunes, on the flattest of many spots, so they stand still until hit: on a tilt or a
        // hump a prop rocks and slides into place, and stays awake doing so.
        var rng = new Random(3);
        var spots = new List<(float Unevenness, Vector2 At, float Heading)>();
        for (int k = 0; k < 400; k++)
        {
            Vector2 at = Polar(SandCenter, 15f + 30f * (float)rng.NextDouble(), (float)rng.NextDouble() * MathF.Tau);
            spots.Add((Unevenness(at), at, (float)rng.NextDouble() * 360f));
        }
        spots.Sort((a, b) => a.Unevenness.CompareTo(b.Unevenness));
        var taken = new List<Vector2>();
        foreach (var spot in spots)
        {
            if (taken.Count == 10) break;
            if (taken.Exists(t => Vector2.Distance(t, spot.At) < 6f)) continue;
            p.Add(taken.Count % 3 == 0 ? PropKind.TyreStack : PropKind.HayBale, spot.At, spot.Heading, Color.White, loose: true);
            taken.Add(spot.At);
        }
    }

    /// <summary>How far the ground strays up or down from its height at the centre across a prop's footprint (m).</summary>
    private static float Unevenness(Vector2 at)
    {
        const float reach = 0.8f;
        float centre = ArenaGround.Shared.SurfaceHeight(at.X, at.Y), worst = 0f;
        for (int i = 0; i < 8; i++)
        {
            Vector2 edge = Polar(at, reach, i * MathF.Tau / 8f);
            worst = MathF.Max(worst, MathF.Abs(ArenaGround.Shared.SurfaceHeight(edge.X, edge.Y) - centre));
        }
        return worst;
    }

    private static void Backdrop(Placer p)
    {
        // Over the race's start line.
        Vector2 line = RingRoad.PointAt(RoadPainter.RaceStartDistance);
        p.Add(PropKind.Gantry, line, StuntParkLayout.HeadingOf(RingRoad.DirectionAt(RoadPainter.RaceStartDistance)), Color.White);
        // From here on each heading points in towards the park: 180 at high z, 270 at high x, 90
        // at low x and 0 at low z.
        p.Add(PropKind.Grandstand, new Vector2(0f, 200f), 180f, Color.White);
        p.Add(PropKind.Grandstand, new Vector2(232f, 0f), 270f, Color.White);
        p.Add(PropKind.Warehouse, new Vector2(-236f, -120f), 90f, Color.White);
        p.Add(PropKind.Warehouse, new Vector2(-236f, 60f), 90f, new Color(0.9f, 0.95f, 1f));
        p.Add(PropKind.Warehouse, new Vector2(236f, 120f), 270f, new Color(1f, 0.95f, 0.88f));
        p.Add(PropKind.Warehouse, new Vector2(-110f, -207f), 0f, Color.White);
        p.Add(PropKind.Billboard, new Vector2(110f, 200f), 180f, Color.White);
        p.Add(PropKind.Billboard, new Vector2(-110f, 200f), 180f, Color.White);
        p.Add(PropKind.Billboard, new Vector2(20f, -201f), 0f, Color.White);
        p.Add(PropKind.Billboard, new Vector2(-233f, -10f), 90f, Color.White);
        p.Add(PropKind.Billboard, new Vector2(236f, -60f), 270f, Color.White);
    }

    private static void Trees(Placer p)
    {
        var rng = new Random(5);
        int placed = 0;
        // The cap on tries ends the loop even when fewer than 90 spots qualify. A change to the
        // random draws, or to a prop that Blocked tests, can shift the trees that follow.
        for (int tries = 0; tries < 2000 && placed < 90; tries++)
        {
            var at = new Vector2(((float)rng.NextDouble() * 2f - 1f) * (HalfSize - 12f), ((float)rng.NextDouble() * 2f - 1f) * (HalfSize - 12f));
            float beyond = BeyondRing(at);
            if (beyond < 24f || beyond > 85f) continue;
            if (Blocked(p, at, 14f)) continue;
            // The negative lift sets the tree 0.3 m into the ground, so a slope shows no gap under
            // the trunk. Scale runs from 0.75 to 1.35.
            p.Add(PropKind.Tree, at, (float)rng.NextDouble() * 360f, Color.White, lift: -0.3f, scale: 0.75f + 0.6f * (float)rng.NextDouble());
            placed++;
        }
        // A few clumps inside the ring, between the dirt oval and the sand.
        foreach (Vector2 clump in new[] { new Vector2(-180f, 20f), new Vector2(-40f, 150f), new Vector2(180f, 150f), new Vector2(-170f, -140f) })
            for (int k = 0; k < 4; k++)
                p.Add(PropKind.Tree, clump + new Vector2(5f * MathF.Cos(k * 1.7f), 5f * MathF.Sin(k * 1.7f)), k * 50f, Color.White, lift: -0.3f, scale: 0.8f + 0.1f * k);
    }

    /// <summary>
    /// Trees are passed over, so they may stand close together. Ramps are not in the list and are
    /// not tested.
    /// </summary>
    private static bool Blocked(Placer p, Vector2 at, float margin)
    {
        foreach (PropPlacement prop in p.Props)
            if (prop.Kind != PropKind.Tree && prop.Covers(at, margin)) return true;
        return false;
    }
}
