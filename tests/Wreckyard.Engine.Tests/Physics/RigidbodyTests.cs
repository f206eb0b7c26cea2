using System.Numerics;

namespace Wreckyard.Engine.Tests.Physics;

[Collection("Engine")]
public class RigidbodyTests
{
    [Fact]
    public void A_box_falls_bounces_by_its_material_and_comes_to_rest()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(material: new PhysicsMaterial("Floor", 0.6f, 0f));
        Rigidbody bouncy = PhysicsScene.Box("Bouncy", new Vector3(-20f, 5f, 0f), Vector3.One, material: new PhysicsMaterial("Rubber", 0.6f, 0.8f));
        Rigidbody dead = PhysicsScene.Box("Dead", new Vector3(20f, 5f, 0f), Vector3.One, material: new PhysicsMaterial("Clay", 0.6f, 0f));

        // Falls under gravity: after 0.5 s about g·t²/2 = 1.23 m lower.
        host.RunSeconds(0.5f);
        Assert.InRange(bouncy.Transform.Position.Y, 5f - 1.35f, 5f - 1.1f);

        float bouncyPeak = 0f, deadPeak = 0f;
        bool bouncyLanded = false, deadLanded = false;
        for (int frame = 0; frame < 120; frame++)
        {
            host.Step();
            if (bouncy.Velocity.Y > 0.5f) bouncyLanded = true;
            if (dead.Transform.Position.Y < 0.6f) deadLanded = true;
            if (bouncyLanded) bouncyPeak = MathF.Max(bouncyPeak, bouncy.Transform.Position.Y);
            if (deadLanded) deadPeak = MathF.Max(deadPeak, dead.Transform.Position.Y);
        }
        Assert.True(bouncyLanded);
        Assert.InRange(bouncyPeak, 1.5f, 5f);
        Assert.InRange(deadPeak, 0.4f, 0.65f);

        host.RunSeconds(8f);
        foreach (Rigidbody rb in new[] { bouncy, dead })
        {
            Assert.InRange(rb.Transform.Position.Y, 0.47f, 0.52f);
            Assert.True(rb.Velocity.Length() < 0.02f, $"{rb.Name} still moves at {rb.Velocity}");
            Assert.True(rb.IsSleeping, $"{rb.Name} does not sleep");
        }
    }
}
