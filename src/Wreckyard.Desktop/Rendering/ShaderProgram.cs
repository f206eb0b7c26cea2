using Raylib_cs;
using Wreckyard.Engine;
using RlMaterial = Raylib_cs.Material;

namespace Wreckyard.Desktop.Rendering;

/// <summary>A compiled shader and a raylib material that draws with it; owns both.</summary>
internal sealed class ShaderProgram : IDisposable
{
    private bool disposed;

    public ShaderProgram(string name, string vertex, string fragment)
    {
        Name = name;
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        IsValid = Raylib.IsShaderValid(Shader);
        if (!IsValid) Log.Error($"the {name} shader did not compile; those surfaces are not drawn");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public string Name { get; }
    public Shader Shader { get; }
    public RlMaterial Material;
    public bool IsValid { get; }

    public int Location(string uniform) => Raylib.GetShaderLocation(Shader, uniform);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Unloading the material unloads its shader and the default maps it allocated.
        Raylib.UnloadMaterial(Material);
    }
}
