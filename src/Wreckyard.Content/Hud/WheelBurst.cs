/*
 * Builds a set of glow images under a zero-size root and drives them outward as the animation
 * progresses. Build fills two parallel lists, image and direction sharing an index, and returns
 * the component disabled with its sparks transparent. Animate derives position and alpha from the
 * progress value alone, and disabling hides the sparks again.
 */
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Frontend;

namespace Wreckyard.Content.Hud;

/// <summary>The wheel's celebration: a ring of coloured sparks that bursts out from the hub and fades.</summary>
internal sealed class WheelBurst : MenuAnimator
{
    public const int Sparks = 28;
    public const float Reach = 360f;

    private readonly List<Image> sparks = new();
    private readonly List<Vector2> directions = new();

    public WheelBurst() => Duration = 1.2f;

    public static WheelBurst Build(Transform parent)
    {
        RectTransform root = RectTransform.Create("Burst", parent);
        root.SizeDelta = Vector2.Zero;
        // The fixed seed repeats the same sizes, angles and reaches on every build.
        var rng = new Random(11);
        Color[] colors = { new(1f, 0.8f, 0.2f), new(1f, 0.4f, 0.3f), new(0.4f, 0.8f, 1f), new(0.5f, 1f, 0.5f), Color.White };
        WheelBurst burst = root.SceneObject.AddComponent<WheelBurst>(b => b.Enabled = false);
        for (int i = 0; i < Sparks; i++)
        {
            RectTransform rect = RectTransform.Create($"Spark {i}", root.Transform);
            float size = 14f + (float)rng.NextDouble() * 18f;
            rect.SizeDelta = new Vector2(size, size);
            Image image = rect.SceneObject.AddComponent<Image>();
            image.Sprite = HudPictures.Glow;
            image.Color = colors[i % colors.Length].WithAlpha(0f);
            image.RaycastTarget = false;
            // Even steps are about 0.224 rad; jitter stays below 0.2, so neighbours never swap
            // order.
            float angle = i * MathF.Tau / Sparks + (float)rng.NextDouble() * 0.2f;
            burst.sparks.Add(image);
            // Lengths run from 0.6 to 1, so sparks end 216 to 360 units out.
            burst.directions.Add(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (0.6f + 0.4f * (float)rng.NextDouble()));
        }
        return burst;
    }

    protected override void Animate(float t)
    {
        // Fast out, slowing, and fading over the second half.
        float travel = 1f - (1f - t) * (1f - t);
        // At t = 0.75, travel is about 0.94 and alpha 0.5.
        float alpha = t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;
        for (int i = 0; i < sparks.Count; i++)
        {
            Image spark = sparks[i];
            Vector2 at = directions[i] * Reach * travel;
            spark.RectTransform.AnchoredPosition = at;
            spark.Color = spark.Color.WithAlpha(alpha);
        }
    }

    /// <summary>
    /// Clears alpha even when stopped midway, so no spark stays frozen on screen.
    /// </summary>
    protected override void OnDisabled()
    {
        base.OnDisabled();
        foreach (Image spark in sparks) spark.Color = spark.Color.WithAlpha(0f);
    }
}
