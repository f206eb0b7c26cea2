using System.Numerics;
using Wreckyard.Desktop.Rendering;
using Wreckyard.Engine;

namespace Wreckyard.Desktop.Tests.Rendering;

public sealed class LampReachTests
{
    // A lamp at the origin, 20 m of range; as a spot it points along +Z with a 60° cone (30° half-angle).
    private static readonly Vector4 Lamp = new(0f, 0f, 0f, 20f);
    private static readonly Vector4 AlongZ = new(0f, 0f, 1f, MathF.Cos(MathF.PI / 6f));

    /// <summary>
    /// Range for every lamp; for a spot, its cone: a box in front is lit, one behind or well off to the side is
    /// not, one off to the side but large enough to reach into the cone is, and one round the lamp always is.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, -5f, 1f, true)]    // a point lamp lights behind it too
    [InlineData(false, 0f, 0f, 25f, 1f, false)]   // out of range
    [InlineData(true, 0f, 0f, 10f, 1f, true)]     // straight ahead
    [InlineData(true, 0f, 0f, -5f, 1f, false)]    // behind the spot
    [InlineData(true, 10f, 0f, 5f, 1f, false)]    // 63° off the axis, small
    [InlineData(true, 10f, 0f, 5f, 6f, true)]     // 63° off the axis, but large enough to reach into the cone
    [InlineData(true, 0f, 0f, 25f, 1f, false)]    // ahead, out of range
    [InlineData(true, 0f, 0f, -1f, 2f, true)]     // the lamp inside the box
    public void TestWhatALampReaches(bool spot, float x, float y, float z, float halfSize, bool reaches)
    {
        var box = new Bounds(new Vector3(x, y, z), new Vector3(halfSize * 2f));
        Assert.Equal(reaches, LampReach.Reaches(Lamp, spot, AlongZ, box));
    }
}
