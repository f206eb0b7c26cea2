namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// One cross-section station. <see cref="XScale"/> squeezes the section towards the centre line to round
/// the nose and tail in plan (0 closes the body); <see cref="Cabin"/> and <see cref="Bed"/> blend the top of
/// the section from the bonnet or boot shape towards the greenhouse or the open load bed.
/// <see cref="InFace"/> rows lie across the nose or tail face, where the top and floor close in a single span.
/// </summary>
internal readonly record struct BodyRow(float Z, float XScale, float Cabin, float Bed, bool InFace = false);
