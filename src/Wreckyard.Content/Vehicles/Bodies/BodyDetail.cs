namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>How finely the body is cut: the full mesh that dents, or the coarse one for distance.</summary>
internal sealed record BodyDetail(
    bool IsFull,
    float RowSpacing,
    int ArchSteps,
    float[] NoseU,
    float[] NoseTheta,
    float[] TailTheta,
    float[] TailU)
{
    /// <summary>
    /// Face rows are listed by u (0 = centre line, 1 = where the corner starts), corner rows by angle
    /// (90° = face, 0° = side). The lamp, grille and panel edges sit on these rows (see <see cref="BodyRows"/>).
    /// </summary>
    public const float ReferenceLength = 4.3f;

    /// <summary>Largest gap between rows; cars longer than <see cref="ReferenceLength"/> get sparser rows, so no car costs much more than another.</summary>
    public float RowSpacingFor(float length) => RowSpacing * MathF.Max(1f, length / ReferenceLength);

    public static readonly BodyDetail Full = new(
        IsFull: true,
        RowSpacing: 0.17f,
        ArchSteps: 6,
        NoseU: [0f, 0.3f, 0.55f, 1f],
        NoseTheta: [55f, 25f, 0f],
        TailTheta: [0f, 30f, 60f],
        TailU: [1f, 0.72f, 0.55f, 0.25f, 0f]);

    public static readonly BodyDetail Distant = new(
        IsFull: false,
        RowSpacing: 0.6f,
        ArchSteps: 2,
        NoseU: [0f, 0.55f, 1f],
        NoseTheta: [0f],
        TailTheta: [0f],
        TailU: [1f, 0.55f, 0f]);
}
