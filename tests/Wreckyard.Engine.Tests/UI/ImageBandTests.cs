using System.Numerics;

namespace Wreckyard.Engine.Tests.UI;

/// <summary>Rings and discs draw only the band where they show something, and never lose a visible pixel.</summary>
[Collection("Engine")]
public sealed class ImageBandTests
{
    public static TheoryData<string, ImageType, float, float, float> Cases => new()
    {
        // sprite, type, fill amount, rectangle width, largest share of the quad's area that may be drawn
        { "ring", ImageType.Simple, 1f, 100f, 0.45f },
        { "ring", ImageType.Filled, 0.75f, 100f, 0.35f },
        { "ring", ImageType.Filled, 0.3f, 160f, 0.15f }, // on a wide rectangle the hole is an ellipse
        { "thin ring", ImageType.Filled, 0.6f, 80f, 0.25f },
        { "disc", ImageType.Simple, 1f, 100f, 0.88f },
        { "disc", ImageType.Filled, 0.4f, 100f, 0.36f },
        { "panel", ImageType.Simple, 1f, 100f, 1f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TestEveryVisiblePixelInTheSweepIsDrawnAndLittleElse(string name, ImageType type, float amount, float width, float largestShare)
    {
        using var host = new HeadlessHost();
        Sprite sprite = name switch
        {
            "ring" => SpriteFactory.Ring(name, 128, 14f),
            "thin ring" => SpriteFactory.Ring(name, 256, 6f),
            "disc" => SpriteFactory.Circle(name, 96),
            _ => SpriteFactory.RoundedRect(name, 64, 64, 10f),
        };
        Canvas canvas = UIFixture.Canvas();
        Image image = UIFixture.Image(canvas.Transform, "image", 100, 100, width, 100);
        image.Sprite = sprite;
        image.Type = type;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.Top;
        image.FillAmount = amount;

        UIDrawList list = host.Runtime.UI.BuildDrawList();
        UIVertex[] v = list.Vertices.Slice(list.Commands[0].FirstVertex, list.Commands[0].VertexCount).ToArray();
        var half = new Vector2(width, 100f) * 0.5f;
        var centre = new Vector2(100f, 100f) + half;
        int missed = 0;
        for (int y = 0; y < sprite.Height; y++)
        {
            for (int x = 0; x < sprite.Width; x++)
            {
                if (sprite.GetPixel(x, y).A <= 0f) continue;
                // The pixel's centre on the screen (its rows run down, the screen's y up).
                var p = new Vector2(100f + (x + 0.5f) / sprite.Width * width, 200f - (y + 0.5f) / sprite.Height * 100f);
                // Clockwise from the top, as the fill sweeps; pixels right on the sweep's edges are left out.
                float degrees = (90f - MathF.Atan2(p.Y - centre.Y, p.X - centre.X) * 180f / MathF.PI + 360f) % 360f;
                if (degrees < 0.5f || degrees > amount * 360f - 0.5f) continue;
                if (!Covered(v, p)) missed++;
            }
        }
        Assert.Equal(0, missed);
        // UVs still follow the positions, so the band shows the sprite where the quad would have.
        foreach (UIVertex vertex in v)
        {
            Assert.Equal((vertex.Position.X - 100f) / width, vertex.Uv.X, 4);
            Assert.Equal((200f - vertex.Position.Y) / 100f, vertex.Uv.Y, 4);
        }
        float area = 0f;
        for (int i = 0; i < v.Length; i += 3) area += MathF.Abs(Cross(v[i + 1].Position - v[i].Position, v[i + 2].Position - v[i].Position)) * 0.5f;
        Assert.InRange(area / (width * 100f), 0f, largestShare + 1e-3f);
    }

    private static bool Covered(UIVertex[] v, Vector2 p)
    {
        for (int i = 0; i < v.Length; i += 3)
        {
            Vector2 a = v[i].Position, b = v[i + 1].Position, c = v[i + 2].Position;
            float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
            bool negative = d1 < -1e-3f || d2 < -1e-3f || d3 < -1e-3f, positive = d1 > 1e-3f || d2 > 1e-3f || d3 > 1e-3f;
            if (!(negative && positive)) return true;
        }
        return false;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
