/*
 * Checks where a car's contact shadow lies, which way it points and how strong it is. The tests
 * build a scene from a ground box and a car box, step the host so the shadow is updated, then read
 * its results. Moving or turning the car shows only after another step.
 */
using System.Numerics;

namespace Wreckyard.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class ContactShadowTests
{
    /// <summary>
    /// The box is 1 m thick and centred half a metre below topY, so its upper face lies at topY:
    /// for 1, it spans 0 to 1.
    /// </summary>
    private static void AddGround(float topY)
    {
        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxCollider>(b => { b.Center = new Vector3(0f, topY - 0.5f, 0f); b.Size = new Vector3(50f, 1f, 50f); });
    }

    private static ContactShadow AddCar(Vector3 at, bool followGround = true)
    {
        var car = new SceneObject("Car");
        car.Transform.Position = at;
        // The car's own body must not count as the ground under it.
        car.AddComponent<BoxCollider>(b => { b.Center = new Vector3(0f, 0.8f, 0f); b.Size = new Vector3(1.8f, 1f, 4f); });
        return car.AddComponent<ContactShadow>(s => { s.Size = new Vector2(2f, 4f); s.FollowGround = followGround; });
    }

    [Fact]
    public void TestLiesOnTheGroundBelowAndFadesAndSpreadsAsTheCarRises()
    {
        using var host = new HeadlessHost();
        AddGround(topY: 1f);
        ContactShadow shadow = AddCar(new Vector3(3f, 1.1f, 2f));
        host.Step();

        Assert.Equal(1f, shadow.GroundPoint.Y, 1);
        Assert.Equal(3f, shadow.GroundPoint.X, 3);
        Assert.True(Vector3.Distance(Vector3.UnitY, shadow.GroundNormal) < 1e-3f);
        float standing = shadow.Strength;
        Vector2 standingSize = shadow.HalfSize;
        Assert.True(standing > 0.5f, $"strength {standing}");

        // The origin goes from 0.1 m to 1.2 m above the ground, which must cost at least a fifth
        // of the strength while the shadow widens.
        shadow.Transform.Position = new Vector3(3f, 2.2f, 2f);
        host.Step();
        Assert.InRange(shadow.Strength, 0.01f, standing * 0.8f);
        Assert.True(shadow.HalfSize.X > standingSize.X);

        // Out of reach of the ground: nothing to draw.
        shadow.Transform.Position = new Vector3(3f, 6f, 2f);
        host.Step();
        Assert.Equal(0f, shadow.Strength);
    }

    [Fact]
    public void TestFollowsTheCarsHeadingAlongTheGround()
    {
        using var host = new HeadlessHost();
        AddGround(topY: 0f);
        ContactShadow shadow = AddCar(new Vector3(0f, 0.2f, 0f));
        // A quarter turn about the vertical carries the forward axis from +z to +x.
        shadow.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        host.Step();
        Assert.True(Vector3.Distance(Vector3.UnitX, shadow.Forward) < 1e-3f, $"forward {shadow.Forward}");
    }

    [Fact]
    public void TestWithoutFollowingTheGroundLiesOnTheCarsOwnFloor()
    {
        using var host = new HeadlessHost();
        // The scene has no ground box, so the expected height of 0.5 can only come from the car's
        // own position.
        ContactShadow shadow = AddCar(new Vector3(0f, 0.5f, 0f), followGround: false);
        host.Step();
        Assert.Equal(0.5f, shadow.GroundPoint.Y, 1);
        Assert.True(shadow.Strength > 0.5f);
    }
}
