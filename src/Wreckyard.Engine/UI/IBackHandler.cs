namespace Wreckyard.Engine;

/// <summary>
/// Answers Escape / pad B. The back event goes from the focused element up through its parents (or from the top
/// modal layer when nothing is focused) to the first handler that returns true.
/// </summary>
public interface IBackHandler
{
    /// <summary>True if the back press was taken (a screen went back, a panel closed).</summary>
    bool OnBack();
}
