namespace Wreckyard.Desktop.Hosting;

/// <summary>
/// The game as the runners see it. A runner owns the clock (and, when windowed, the window and the drawing) and
/// steps the game once per frame.
/// </summary>
internal interface IGameLoop : IDisposable
{
    /// <summary>Name of the scene running now, for the run report.</summary>
    string SceneName { get; }

    /// <summary>True once the game has asked to quit.</summary>
    bool QuitRequested { get; }

    /// <summary>Runs one frame of the game (input, physics steps, frame handlers, end of frame), but no drawing.</summary>
    /// <param name="deltaSeconds">Real time the frame stands for.</param>
    void Step(double deltaSeconds);
}
