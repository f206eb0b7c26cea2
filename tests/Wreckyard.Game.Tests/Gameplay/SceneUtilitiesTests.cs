/*
 * Checks the two settings switches and the moving platform in a headless engine host, with each
 * scene built in code. The switch tests put the switch on a label that fills the screen, step once
 * so that it sets itself up, then click and read both the engine's setting and the label's text.
 * The platform tests run at the fixed physics step and read the rigidbody's position. Frame cap
 * and quality level are static on Application, so the switch tests put them back by hand at the
 * end.
 */
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Tests.Controls;

namespace Wreckyard.Game.Tests.Gameplay;

/// <summary>The settings switches and the moving platform.</summary>
[Collection("Engine")]
public class SceneUtilitiesTests
{
    private static readonly Vector2 middle = new(640f, 360f);

    /// <summary>A label over the whole screen that takes the clicks, as the switches' labels do.</summary>
    private static Label ScreenLabel()
    {
        RectTransform rect = RectTransform.Create("Label", Canvas.Create("Switches").Transform);
        rect.Stretch();
        return rect.SceneObject.AddComponent<Label>();
    }

    /// <summary>
    /// Each entry of caps is what must stand before the next click: on a phone 30 at the start, 60
    /// after one click, 30 after two.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 30, 60, 30 })]
    [InlineData(false, new[] { 60, 30, 60 })]
    public void TheFrameRateSwitchStartsByDeviceAndTogglesBetween30And60(bool phone, int[] caps)
    {
        // Made before the host, so the device is in place when the switch starts; usings end in
        // reverse order, so it also outlives the host. A null here is simply not disposed.
        using var device = phone ? new MobileDevice() : null;
        using var host = new HeadlessHost();
        Label label = ScreenLabel();
        label.SceneObject.AddComponent<TargetFrameSwitch>(s => s.CurrentFpsText = label);
        host.Step();
        foreach (int cap in caps)
        {
            Assert.Equal(cap, Application.TargetFrameRate);
            Assert.Equal($"Max FPS: {cap}", label.Text);
            host.Click(middle);
        }
        Application.TargetFrameRate = -1;
    }

    [Fact]
    public void TheQualitySwitchAppliesTheSavedLevelAndAClickOnTheLastWrapsToTheFirstAndIsSaved()
    {
        using var host = new HeadlessHost();
        int before = Application.QualityLevel;
        int last = Application.QualityNames.Length - 1;
        Progress.SetQuality(last);
        Label label = ScreenLabel();
        label.SceneObject.AddComponent<QualitySwitch>(s => s.CurrentFpsText = label);
        host.Step();
        Assert.Equal(last, Application.QualityLevel);
        Assert.Equal($"Quality: {Application.QualityNames[last]}", label.Text);

        host.Click(middle);

        Assert.Equal(0, Application.QualityLevel);
        // The fallback of -1 is no level, so a 0 can only have been stored by the click.
        Assert.Equal(0, Progress.Store.GetInt(ProgressKeys.Quality, -1));
        Assert.Equal($"Quality: {Application.QualityNames[0]}", label.Text);
        Application.QualityLevel = before;
    }

    private static MoveRB Platform(Transform? parent, Vector3 start, Vector3 end)
    {
        var o = new SceneObject("Platform", parent);
        // Kinematic, so gravity and contacts leave the body alone and its position comes from
        // MoveRB.
        o.AddComponent<Rigidbody>(rb => rb.IsKinematic = true);
        return o.AddComponent<MoveRB>(m =>
        {
            m.StartPosition = start;
            m.EndPosition = end;
            m.Speed = 5f;
        });
    }

    [Fact]
    public void APlatformShuttlesBetweenItsEndsFixedInTheWorldAtStart()
    {
        using var host = new HeadlessHost(TimeState.DefaultFixedDeltaTime);
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(100f, 0f, 0f);
        MoveRB platform = Platform(parent.Transform, Vector3.Zero, new Vector3(10f, 0f, 0f));
        host.Step();
        Assert.Equal(new Vector3(100f, 0f, 0f), platform.GlobalStartPosition);
        Assert.Equal(new Vector3(110f, 0f, 0f), platform.GlobalEndPosition);
        // The parent moving later does not carry the ends with it.
        parent.Transform.Position = new Vector3(-50f, 0f, 0f);

        float farthest = 0f, nearest = float.MaxValue, onTheWayBack = 0f;
        for (int i = 0; i < 250; i++)
        {
            host.Step();
            float x = platform.RB!.Position.X;
            // Step 160 is about 3.2 s in: 2 s out to 110, then 1.2 s back at 5 m/s, which is 6 m,
            // so x is near 104.
            if (i == 160) onTheWayBack = x;
            farthest = MathF.Max(farthest, x);
            nearest = MathF.Min(nearest, x);
            Assert.InRange(x, 100f - 1e-3f, 110f + 1e-3f);
        }
        // At 5 m/s: at the end after 2 s, on the way back after 3.2 s, at the start again after 4 s.
        Assert.Equal(110f, farthest, 2);
        Assert.InRange(onTheWayBack, 102f, 106f);
        Assert.Equal(100f, nearest, 2);
    }

    [Fact]
    public void APlatformWithEqualEndsStaysPut()
    {
        using var host = new HeadlessHost(TimeState.DefaultFixedDeltaTime);
        var at = new Vector3(3f, 4f, 5f);
        // A leg of zero length has no direction; dividing by its length would give NaN, which
        // would fail the comparison with the start.
        MoveRB platform = Platform(null, at, at);
        host.RunSeconds(2f);
        Assert.Equal(at, platform.RB!.Position);
    }
}
