using Wreckyard.Game.Options;

namespace Wreckyard.Game.Tests.Options;

/// <summary>Puts the options back to the in-memory defaults when the test ends.</summary>
internal sealed class OptionsReset : IDisposable
{
    public void Dispose()
    {
        GameOptions.Detach();
        OptionsApplier.Apply(GameOptions.Current);
    }
}
