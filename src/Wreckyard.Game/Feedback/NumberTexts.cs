namespace Wreckyard.Game.Feedback;

/// <summary>Decimal texts of small whole numbers, made once, so readouts refreshed every frame allocate nothing.</summary>
public static class NumberTexts
{
    private const int Cached = 1000;
    private static readonly string?[] texts = new string?[Cached];

    public static string Of(int value) =>
        (uint)value < Cached ? texts[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
