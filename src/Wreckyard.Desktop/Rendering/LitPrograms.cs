namespace Wreckyard.Desktop.Rendering;

/// <summary>The compiled programs of the lit shader, made the first time a frame asks for one; owns them all.</summary>
internal sealed class LitPrograms : IDisposable
{
    private readonly Dictionary<(LitVariant, Pass), LitShader> programs = new();

    public LitShader Get(LitVariant variant, Pass without)
    {
        if (!programs.TryGetValue((variant, without), out LitShader? program))
        {
            program = new LitShader(variant, without);
            programs.Add((variant, without), program);
        }
        return program;
    }

    public void Dispose()
    {
        foreach (LitShader program in programs.Values) program.Dispose();
        programs.Clear();
    }
}
