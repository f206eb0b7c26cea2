/*
 * Checks the quaternion helpers of MathUtil: Euler angles in degrees, look and from-to rotations,
 * angles and stepwise turning. Most tests rotate a known axis and compare where it lands, or
 * compare two rotations as a whole. That matters because different angle triples, and a quaternion
 * and its negation, can describe the same rotation. The degenerate inputs, such as gimbal lock,
 * opposite vectors and a zero direction, are covered as well.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.Mathematics;

public class MathUtilRotationTests
{
    private static readonly Vector3 forward = Vector3.UnitZ, right = Vector3.UnitX, up = Vector3.UnitY;

    [Fact]
    public void TestEulerAxesFollowTheLeftHandedConvention()
    {
        // Positive yaw turns forward to the right, positive pitch tips it down and positive roll
        // lifts the right side.
        VectorAssert.Near(right, Vector3.Transform(forward, MathUtil.Euler(0f, 90f, 0f)));
        VectorAssert.Near(-up, Vector3.Transform(forward, MathUtil.Euler(90f, 0f, 0f)));
        VectorAssert.Near(up, Vector3.Transform(right, MathUtil.Euler(0f, 0f, 90f)));
        // Roll first, then pitch, then yaw: a rolled car's nose follows the pitch and then the yaw.
        Quaternion all = MathUtil.Euler(30f, 60f, 45f);
        // In a quaternion product the right-hand factor acts first, so roll stands last here.
        // Swapping factors would give a different rotation.
        Quaternion composed = MathUtil.AngleAxis(60f, up) * MathUtil.AngleAxis(30f, right) * MathUtil.AngleAxis(45f, forward);
        VectorAssert.SameRotation(composed, all);
        VectorAssert.SameRotation(MathUtil.Euler(0f, 90f, 0f), MathUtil.AngleAxis(90f, up));
    }

    /// <summary>
    /// Pitch stays within ±89 degrees because beyond 90 the same rotation also has another set of
    /// angles, and ToEuler could not be expected to return the one put in.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 170f, -120f)]
    [InlineData(89f, 359f, 1f)]
    [InlineData(-89f, 200f, 300f)]
    [InlineData(0f, -90f, 0f)]
    public void TestToEulerRoundTripsIntoZeroTo360(float x, float y, float z)
    {
        Vector3 euler = MathUtil.ToEuler(MathUtil.Euler(x, y, z));
        Assert.Equal(Wrap(x), euler.X, 0.01f);
        Assert.Equal(Wrap(y), euler.Y, 0.01f);
        Assert.Equal(Wrap(z), euler.Z, 0.01f);
        Assert.InRange(euler.X, 0f, 359.9999f);

        // The remainder keeps the sign of its left operand in C#, so −45 stays −45 until 360 is
        // added, giving 315. The second remainder brings values that were already positive back
        // below 360.
        static float Wrap(float degrees) => ((degrees % 360f) + 360f) % 360f;
    }

    [Fact]
    public void TestToEulerGivesTheSameRotationForAnyInput()
    {
        // A local generator: the shared one belongs to the tests in the "Engine" collection.
        var random = new Random(21);
        for (int i = 0; i < 500; i++)
        {
            // Subtracting 0.5 gives components of both signs, and normalising makes the result a
            // valid rotation.
            Quaternion q = Quaternion.Normalize(new Quaternion(
                random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            // The angles themselves are not compared, only the rotation rebuilt from them.
            VectorAssert.SameRotation(q, MathUtil.Euler(MathUtil.ToEuler(q)), 0.05f);
        }
        // Straight up or down (gimbal lock) still decomposes into the same rotation.
        foreach (Quaternion q in new[] { MathUtil.Euler(90f, 30f, 40f), MathUtil.Euler(-90f, 200f, 10f) })
            VectorAssert.SameRotation(q, MathUtil.Euler(MathUtil.ToEuler(q)), 0.05f);
    }

    [Fact]
    public void TestLookRotation()
    {
        Quaternion toRight = MathUtil.LookRotation(right, up);
        VectorAssert.Near(right, Vector3.Transform(forward, toRight));
        VectorAssert.Near(up, Vector3.Transform(up, toRight));
        VectorAssert.SameRotation(MathUtil.Euler(0f, 90f, 0f), toRight);

        // Without an up argument the world's up is used, so turning around leaves up where it was.
        Quaternion back = MathUtil.LookRotation(-forward);
        VectorAssert.Near(-forward, Vector3.Transform(forward, back));
        VectorAssert.Near(up, Vector3.Transform(up, back));

        var direction = Vector3.Normalize(new Vector3(1f, 2f, -3f));
        // The direction is passed with length 5 to show that only its heading counts.
        Quaternion look = MathUtil.LookRotation(direction * 5f, up);
        VectorAssert.Near(direction, Vector3.Transform(forward, look));
        Vector3 newUp = Vector3.Transform(up, look);
        Assert.Equal(0f, Vector3.Dot(newUp, direction), 1e-4f);
        Assert.True(newUp.Y > 0f);
        Assert.Equal(0f, Vector3.Transform(right, look).Y, 1e-4f); // no roll

        // Looking along up leaves the roll undetermined, so only the forward axis is checked. A
        // zero direction has no heading at all and gives the identity.
        VectorAssert.Near(up, Vector3.Transform(forward, MathUtil.LookRotation(up * 2f, up)));
        Assert.Equal(Quaternion.Identity, MathUtil.LookRotation(Vector3.Zero, up));
    }

    [Fact]
    public void TestFromToRotationIncludingOpposites()
    {
        // Opposite vectors have no unique rotation axis, since any perpendicular one will do. The
        // test therefore checks where the vector lands and not which rotation was chosen.
        var cases = new (Vector3 From, Vector3 To)[]
        {
            (forward, right), (up, new Vector3(1f, 1f, 0f)), (forward, -forward), (up, -up), (right, right * 4f),
        };
        foreach (var (from, to) in cases)
            VectorAssert.Near(Vector3.Normalize(to), Vector3.Transform(Vector3.Normalize(from), MathUtil.FromToRotation(from, to)));
    }

    [Fact]
    public void TestAngleSlerpAndRotateTowards()
    {
        Quaternion a = Quaternion.Identity, b = MathUtil.Euler(0f, 90f, 0f);
        Assert.Equal(90f, MathUtil.Angle(a, b), 0.01f);
        // A quaternion and its negation are the same rotation, so the angle between them must be
        // 0.
        Assert.Equal(0f, MathUtil.Angle(b, Quaternion.Negate(b)), 0.01f);

        VectorAssert.SameRotation(MathUtil.Euler(0f, 45f, 0f), MathUtil.Slerp(a, b, 0.5f));
        // A factor of 7 is clamped to 1 and ends on b.
        VectorAssert.SameRotation(b, MathUtil.Slerp(a, b, 7f));

        Quaternion step = MathUtil.RotateTowards(a, b, 30f);
        Assert.Equal(30f, MathUtil.Angle(a, step), 0.01f);
        // Only 10 degrees remain and the step allows 30, so the target itself is returned and
        // plain equality holds.
        Assert.Equal(b, MathUtil.RotateTowards(MathUtil.Euler(0f, 80f, 0f), b, 30f));
    }
}
