using System.Numerics;
using Wreckyard.Engine;
using static Wreckyard.Content.Arena.ArenaPlan;

namespace Wreckyard.Content.Arena;

/// <summary>The ramps of the stunt park: kickers of several sizes on the plaza, the big jump and a container ramp.</summary>
internal static class StuntParkRamps
{
    private static readonly Color red = new(0.82f, 0.16f, 0.12f);
    private static readonly Color orange = new(0.95f, 0.5f, 0.1f);
    private static readonly Color blue = new(0.16f, 0.36f, 0.78f);
    private static readonly Color yellow = new(0.95f, 0.78f, 0.15f);
    private static readonly Color steel = new(0.4f, 0.43f, 0.48f);

    private static readonly Lazy<RampPlacement[]> all = new(Create);

    public static IReadOnlyList<RampPlacement> All => all.Value;

    private static RampPlacement[] Create()
    {
        var ramps = new List<RampPlacement>();
        void Add(string name, RampProfile profile, float width, Vector2 start, float heading, Color top, Color side) =>
            ramps.Add(new RampPlacement(name, profile, width, new Vector3(start.X, ArenaGround.Shared.SurfaceHeight(start.X, start.Y), start.Y), heading, top, side));

        // The big jump, run southwards: the kicker's lip at JumpLipZ, then the landing. Each landing is a
        // table-top whose deck reaches back to its kicker's lip: a jump that falls short lands on the deck
        // instead of dropping into a pit between two walls.
        RampProfile kicker = RampProfile.Kicker(JumpHeight, JumpLipAngle, 18);
        Add("Big jump kicker", kicker, JumpWidth, new Vector2(0f, JumpLipZ + kicker.Length), 180f, red, steel);
        Add("Big jump landing", RampProfile.Landing(JumpHeight, JumpGap + 5f, 24f), JumpWidth, new Vector2(0f, JumpLipZ), 180f, red, steel);

        // Plaza: a jump over to a landing straight ahead of the start, two small kickers, a medium one and a wedge.
        RampProfile plazaKicker = RampProfile.Kicker(2f, 20f);
        Add("Plaza kicker", plazaKicker, 7f, new Vector2(0f, -5f - plazaKicker.Length), 0f, orange, steel);
        Add("Plaza landing", RampProfile.Landing(2f, PlazaGap + 3f, 12f), 7f, new Vector2(0f, -5f), 0f, orange, steel);
        Add("Small kicker west", RampProfile.Kicker(0.9f, 16f, 8), 4f, new Vector2(-30f, -12f), 0f, yellow, steel);
        Add("Small kicker east", RampProfile.Kicker(0.9f, 16f, 8), 4f, new Vector2(30f, -12f), 0f, yellow, steel);
        Add("Medium kicker", RampProfile.Kicker(1.6f, 22f, 12), 5f, new Vector2(-48f, 22f), 90f, blue, steel);
        Add("Wedge", RampProfile.Wedge(1.4f, 7f), 5f, new Vector2(48f, 22f), 270f, blue, steel);

        // Up onto the row of containers in the yard.
        Add("Container ramp", RampProfile.Wedge(2.59f, 12f), 2.44f, new Vector2(ContainerRowStart.X - 12f, ContainerRowStart.Y), 90f, yellow, steel);
        return ramps.ToArray();
    }

    /// <summary>Length of the plaza landing's table between its kicker's lip and where a full jump comes down, metres.</summary>
    public const float PlazaGap = 9f;

    /// <summary>West end of the row of containers the container ramp leads onto (they run east).</summary>
    public static readonly Vector2 ContainerRowStart = new(70f, -80f);
}
