using Wreckyard.Engine;
using Wreckyard.Game.Damage;

namespace Wreckyard.Game.Tests.Damage;

public class CurveTableTests
{
    /// <summary>The table reads as the curve does, and samples again when the curve's keys change.</summary>
    [Fact]
    public void FollowsTheCurveAndItsEdits()
    {
        AnimationCurve curve = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);
        var table = new CurveTable();
        table.Follow(curve);
        for (float x = 0f; x <= 1f; x += 0.01f) Assert.InRange(table.Evaluate(x) - curve.Evaluate(x), -1e-4f, 1e-4f);
        Assert.Equal(1f, table.Evaluate(-0.5f));
        Assert.Equal(0f, table.Evaluate(1.5f));

        curve.AddKey(0.5f, 0.9f);
        table.Follow(curve);
        Assert.InRange(table.Evaluate(0.5f), 0.8999f, 0.9001f);
    }
}
