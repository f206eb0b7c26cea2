/*
 * Tests how PursuitAIControl notices its target, chases it and parks when it has none. Rig puts a
 * pursuer at the origin and a target elsewhere in one TestWorld, which also answers and counts the
 * sight rays. A nearby target is noticed on the first step without a ray; a distant one has to be
 * hit by a ray cast every 5 s, so the run times are chosen to fall just before or after those
 * looks. Once InPursuit is set, the chase no longer depends on sight.
 */
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.AI;
using static Wreckyard.Game.Tests.AI.AITestRig;

namespace Wreckyard.Game.Tests.AI;

[Collection("Engine")]
public class PursuitAIControlTests
{
    /// <summary>A parked pursuer at the origin facing +z and a target at <paramref name="targetAt"/>.</summary>
    private static (PursuitAIControl Driver, TestCar Pursuer, TestCar Target, TestWorld World) Rig(Vector3 targetAt,
        Action<TestCar>? pursuer = null, Action<TestCar>? target = null)
    {
        // The target is built first because the driver's configuration needs its body. Without the
        // optional car settings both cars stand still.
        var world = new TestWorld();
        TestCar targetCar = PlainCar(world, targetAt, configure: target);
        (TestCar car, PursuitAIControl driver) = Car<PursuitAIControl>(world, Vector3.Zero, configure: d =>
        {
            d.AIConfigAsset = PursuitAsset();
            d.TargetRB = targetCar.Body;
        }, configureCar: pursuer);
        return (driver, car, targetCar, world);
    }

    [Fact]
    public void TargetCloseByIsNoticedAtOnceEvenBehindAWall()
    {
        using HeadlessHost host = Host();
        (PursuitAIControl driver, _, _, TestWorld world) = Rig(new Vector3(0f, 0f, -25f));
        // The wall stands between the two cars and the target is behind the pursuer, so a sight
        // ray could not be what notices it.
        world.AddWall(new Vector3(0f, 1f, -12f), new Vector3(20f, 3f, 1f));
        host.Step();

        Assert.True(driver.InPursuit);
    }

    [Theory]
    [InlineData(0f, 0f, 100f, true)]     // in open view ahead: seen at the first sight ray
    [InlineData(0f, 0f, -100f, false)]   // behind: the ray never counts
    [InlineData(0f, 0f, 160f, false)]    // beyond the 150 m sight
    [InlineData(70f, 0f, 70f, true)]     // 45° off the nose, still in front
    public void SightRayNoticesTheTargetOnlyAheadAndInRange(float x, float y, float z, bool noticed)
    {
        using HeadlessHost host = Host();
        (PursuitAIControl driver, _, _, _) = Rig(new Vector3(x, y, z));
        // Stops just short of the first look at 5 s; the next 0.2 s takes in that look, and the
        // further 6 s the one at 10 s, so a target that was missed stays missed.
        host.RunSeconds(4.9f);
        Assert.False(driver.InPursuit);

        host.RunSeconds(0.2f);
        Assert.Equal(noticed, driver.InPursuit);
        host.RunSeconds(6f);
        Assert.Equal(noticed, driver.InPursuit);
        Assert.Equal(!noticed, driver.HandBrake);
    }

    [Fact]
    public void WallInTheLineOfSightHidesTheTarget()
    {
        using HeadlessHost host = Host();
        (PursuitAIControl driver, _, _, TestWorld world) = Rig(new Vector3(0f, 0f, 100f));
        world.AddWall(new Vector3(0f, 1f, 50f), new Vector3(20f, 3f, 1f));
        host.RunSeconds(11f);

        Assert.False(driver.InPursuit);
        // A hit without a rigidbody is the wall. Together with the next check it shows that a ray
        // was cast and blocked, not that no look took place.
        Assert.False(driver.Hit.Rigidbody is not null);
        Assert.True(driver.Hit.IsHit);
    }

    [Fact]
    public void WaitingPursuerStaysParkedAndLooksOnlyEveryFiveSeconds()
    {
        using HeadlessHost host = Host();
        (PursuitAIControl driver, _, _, TestWorld world) = Rig(new Vector3(0f, 0f, -100f));
        host.RunSeconds(16f);

        // Looks fall at 5, 10 and 15 s. The rays are cast even though the target is behind, where
        // a hit would not count.
        Assert.Equal(3, world.RayCount);
        Assert.Equal((0f, 0f, 0f, true), (driver.Acceleration, driver.BrakeReverse, driver.Horizontal, driver.HandBrake));
    }

    [Fact]
    public void WithoutATargetThePursuerWaitsAndCastsNothing()
    {
        using HeadlessHost host = Host();
        var world = new TestWorld();
        (_, PursuitAIControl driver) = Car<PursuitAIControl>(world, Vector3.Zero, configure: d => d.AIConfigAsset = PursuitAsset());
        // Long enough for two looks, so a count of zero means that they are skipped without a
        // target.
        host.RunSeconds(11f);

        Assert.Equal(0, world.RayCount);
        Assert.True(driver.HandBrake);
        Assert.False(driver.InPursuit);
    }

    [Fact]
    public void ChaseLeadsTheTargetByItsVelocity()
    {
        using HeadlessHost host = Host();
        (PursuitAIControl driver, _, TestCar target, _) = Rig(new Vector3(0f, 0f, 20f));
        host.Step(2);
        Assert.Equal(new Vector3(0f, 0f, 20f), driver.TargetPoint);
        Assert.Equal(new Vector3(0f, 0f, 20f), driver.TurnPredictionPoint);

        target.Velocity = new Vector3(10f, 0f, 0f);
        host.Step(2);
        // At 10 m/s the aim leads the target by 5.5 s (55 m) and the prediction point by 11.6 s
        // (116 m). The aim then lies about 70° to the right, which gives full steering lock.
        Assert.Equal(new Vector3(55f, 0f, 20f), driver.TargetPoint);
        Assert.Equal(new Vector3(116f, 0f, 20f), driver.TurnPredictionPoint);
        Assert.Equal(1f, driver.Horizontal);
        Assert.False(driver.HandBrake);
    }

    [Fact]
    public void TargetBehindTheChaserDropsTheDemandToMinSpeed()
    {
        using HeadlessHost host = Host();
        (PursuitAIControl driver, _, _, _) = Rig(new Vector3(3f, 0f, -20f), pursuer: c =>
        {
            c.Velocity = new Vector3(0f, 0f, 12f);
        });
        host.Step(2);

        Assert.True(driver.InPursuit);
        // The demand falls to 6 m/s while the car does 12: (6 − 12) / 12 = −0.5. The target's 3 m
        // offset to the right makes the steering direction definite.
        Assert.Equal(-0.5f, driver.Acceleration - driver.BrakeReverse, 3);
        Assert.True(driver.Horizontal > 0f);
    }

    [Fact]
    public void OnceNoticedTheChaseGoesOnOutOfSightAndRange()
    {
        using HeadlessHost host = Host();
        (PursuitAIControl driver, _, TestCar target, TestWorld world) = Rig(new Vector3(0f, 0f, 20f));
        host.Step(2);
        Assert.True(driver.InPursuit);

        // Beyond the 150 m sight, behind the car and walled off, so no look could find it again.
        // The 6 s would include a look if the driver had gone back to waiting, and the ray count
        // of zero rules that out.
        target.Transform.Position = new Vector3(0f, 0f, -900f);
        world.AddWall(new Vector3(0f, 1f, -30f), new Vector3(40f, 3f, 1f));
        host.RunSeconds(6f);
        Assert.True(driver.InPursuit);
        Assert.False(driver.HandBrake);
        Assert.Equal(0, world.RayCount);
    }

    [Fact]
    public void DestroyedTargetLeavesTheChaserParked()
    {
        using HeadlessHost host = Host();
        (PursuitAIControl driver, _, TestCar target, _) = Rig(new Vector3(0f, 0f, 20f));
        host.RunSeconds(1f);
        Assert.False(driver.HandBrake);

        target.SceneObject.Destroy();
        host.Step(3);
        Assert.True(driver.HandBrake);
        // Steering goes in as an absolute value, so that a turn to the left cannot cancel out a
        // pedal in the sum.
        Assert.Equal(0f, driver.Acceleration + driver.BrakeReverse + MathF.Abs(driver.Horizontal));
    }
}
