namespace Wreckyard.Content.Hud;

/// <summary>The pool of opponents' names shown beside their portraits: a hundred first-name and surname pairs.</summary>
internal static class OpponentNames
{
    private static readonly string[] first =
    {
        "Rusty", "Dash", "Mira", "Jax", "Nell", "Otto", "Kit", "Rosa", "Bo", "Vera",
        "Hank", "Lola", "Ziggy", "Marta", "Cole", "Indie", "Brock", "Tess", "Duke", "Suki",
    };

    private static readonly string[] last =
    {
        "Vance", "Crank", "Holloway", "Rook", "Sparks", "Drummond", "Fender", "Quill", "Brash", "Ortega",
        "Mayhew", "Tanaka", "Bolt", "Kowalski", "Rivers", "Grimes", "Nakamura", "Flint", "Okafor", "Lindqvist",
    };

    /// <summary>Name <paramref name="number"/> (0..99): every first name comes with five different surnames, and no pair twice.</summary>
    public static string Of(int number) => first[number % first.Length] + " " + last[(number / first.Length + number) % last.Length];

    public static List<string> Pool(int count)
    {
        var names = new List<string>(count);
        for (int i = 0; i < count; i++) names.Add(Of(i));
        return names;
    }
}
