namespace Wreckyard.Engine;

/// <summary>Numbers for shader property names, so that hot code sets colours without comparing strings.</summary>
public static class MaterialProperties
{
    private static readonly NameIds table = new();

    /// <summary>The same number for the same name, for the life of the process.</summary>
    public static int ToId(string name) => table.ToId(name);

    /// <summary>The name a property number was made from.</summary>
    public static string NameOf(int id) => table.NameOf(id);
}
