/*
 * Checks the health rules of a single damageable part: clamping, change and death events, killing,
 * the reference health, pending damage, the centre point and movement. Each test opens a headless
 * host before creating parts. A nested part logs its events as text, so that order and number can
 * be compared as one list.
 */
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Damage;

namespace Wreckyard.Game.Tests.Damage;

[Collection("Engine")]
public class DamageableObjectTests
{
    /// <summary>
    /// Inside this class the nested type hides the namespace's own RecordingPart, which records
    /// damage amounts instead of events.
    /// </summary>
    private sealed class RecordingPart : MoveableDO
    {
        public readonly List<string> Events = new();

        protected override void OnCreated()
        {
            base.OnCreated();
            OnChangeHealthAction += delta => Events.Add($"change {delta}");
            OnDeathAction += () => Events.Add("death");
        }

        /// <summary>
        /// Logs after the base call, so the entry also shows that the base death handling returned.
        /// </summary>
        protected override void DoDeath()
        {
            base.DoDeath();
            Events.Add("DoDeath");
        }
    }

    /// <summary>
    /// By default a single hit has no upper limit, because the cap is infinite.
    /// </summary>
    private static RecordingPart Part(float health, float maxDamage = float.PositiveInfinity) =>
        new SceneObject("part").AddComponent<RecordingPart>(p => { p.Health = health; p.MaxDamage = maxDamage; });

    /// <summary>
    /// First row: a hit of 50 is capped at 30, leaving 70 of 100. Second row: a negative hit
    /// becomes 0 and does not heal, yet is still reported as a change of 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 30f, 50f, 70f, 0.7f, "change -30")]
    [InlineData(100f, float.PositiveInfinity, -5f, 100f, 1f, "change 0")]
    [InlineData(100f, float.PositiveInfinity, 25f, 75f, 0.75f, "change -25")]
    public void HitIsClampedAndReported(float health, float maxDamage, float damage, float expectedHealth, float expectedPercent, string expectedEvent)
    {
        using var host = new HeadlessHost();
        RecordingPart part = Part(health, maxDamage);

        part.SetDamage(damage);

        Assert.Equal(expectedHealth, part.Health, 4);
        Assert.Equal(expectedPercent, part.HealthPercent, 4);
        Assert.Equal(new[] { expectedEvent }, part.Events);
        Assert.False(part.IsDead);
    }

    [Fact]
    public void DeathRunsOnceAfterTheDeathEvent()
    {
        using var host = new HeadlessHost();
        RecordingPart part = Part(10f);

        // This hit takes the health to exactly 0, which already counts as death; the two calls
        // after it must add no events.
        part.SetDamage(10f);
        part.SetDamage(10f);
        part.Kill();

        Assert.True(part.IsDead);
        Assert.Equal(0f, part.HealthPercent);
        Assert.Equal(new[] { "change -10", "death", "DoDeath" }, part.Events);
    }

    [Fact]
    public void KillTakesTheWholeRemainingHealthOnce()
    {
        using var host = new HeadlessHost();
        RecordingPart part = Part(42f);

        // The reported change is the health that was left, here 42, and the second call finds
        // nothing to take.
        part.Kill();
        part.Kill();

        Assert.Equal(0f, part.Health);
        Assert.Equal(0f, part.HealthPercent);
        Assert.Equal(new[] { "change -42", "death", "DoDeath" }, part.Events);
    }

    [Fact]
    public void PartWithoutHealthIsDeadFromTheStartAndSilent()
    {
        using var host = new HeadlessHost();
        RecordingPart part = Part(0f);

        part.SetDamage(5f);
        part.Kill();

        Assert.True(part.IsDead);
        // With no starting health there is no ratio to form, and the expected percentage is 1 even
        // though the part is dead.
        Assert.Equal(1f, part.HealthPercent);
        Assert.Empty(part.Events);
    }

    [Fact]
    public void InitialisationKeepsTheEditorHealthAsReference()
    {
        using var host = new HeadlessHost();
        RecordingPart part = Part(80f);
        part.SetDamage(20f);
        // Runs after the part has lost 20, yet the reference stays at 80 and the percentage is 60
        // / 80 = 0.75.
        part.InitDamageObject();

        Assert.True(part.IsInited);
        Assert.Equal(80f, part.InitHealth);
        Assert.Equal(0.75f, part.HealthPercent, 4);
    }

    [Fact]
    public void DataKeepsTheLargestPendingDamageAndAppliesItOnce()
    {
        using var host = new HeadlessHost();
        RecordingPart part = Part(100f);
        var pending = new[] { new DamageableObjectData(part) };

        // Pending hits are not summed: 5 and then 3 leave 5. Applying clears the amount, so the
        // second call neither hurts the part nor raises an event.
        pending[0].TrySetMaxDamage(5f);
        pending[0].TrySetMaxDamage(3f);
        pending[0].ApplyDamage();
        pending[0].ApplyDamage();

        Assert.Equal(95f, part.Health);
        Assert.Equal(0f, pending[0].Damage);
        Assert.Equal(new[] { "change -5" }, part.Events);
    }

    [Fact]
    public void LocalCenterPointIsTheVertexMean()
    {
        using var host = new HeadlessHost();
        RecordingPart bare = Part(100f);
        var cube = new SceneObject("cube");
        cube.AddComponent<MeshFilter>(f => f.SharedMesh = UnitCube(new Vector3(0f, 1f, 0f)));
        RecordingPart meshed = cube.AddComponent<RecordingPart>();

        // A part without a mesh reports the origin as its centre.
        Assert.Equal(Vector3.Zero, bare.LocalCenterPoint);
        Assert.Equal(0f, Vector3.Distance(new Vector3(0f, 1f, 0f), meshed.LocalCenterPoint), 5);
    }

    [Fact]
    public void MoveObjectShiftsInTheParentsSpace()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("body");
        var child = new SceneObject("wheel", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 0.5f, 2f);
        // The roll of 180 degrees turns the child upside down, so a shift along its own axes would
        // end at y = 0.6 instead of the expected 0.4.
        child.Transform.LocalRotation = MathUtil.Euler(0f, 90f, 180f);
        RecordingPart part = child.AddComponent<RecordingPart>();

        part.MoveObject(new Vector3(0f, -0.1f, 0f));

        Assert.Equal(0f, Vector3.Distance(new Vector3(1f, 0.4f, 2f), child.Transform.LocalPosition), 5);
    }

    private static Mesh UnitCube(Vector3 center)
    {
        var vertices = new Vector3[8];
        // The three low bits of the index pick the sides of X, Y and Z: index 5 gives (+0.5, −0.5,
        // +0.5). The corners therefore average out to the given centre.
        for (int i = 0; i < 8; i++)
            vertices[i] = center + new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
        return new Mesh("cube") { Vertices = vertices };
    }
}
