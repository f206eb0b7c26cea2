using System.Collections;

namespace Wreckyard.Engine;

/// <summary>
/// A routine body that can be started again once its last run has ended. A behaviour that starts the same short
/// routine often (a lamp's fade, a gauge's colour blend) keeps one and starts it with no allocation: the routine
/// handle of the last run is reused, so it must be the only handle the behaviour keeps of that run.
/// Write <see cref="MoveNext"/> as the iterator's steps, setting <see cref="Current"/> to what it yields.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    internal Routine? LastRun;

    /// <summary>Whether its last run has ended (or it never ran): only then may it be started again.</summary>
    public bool IsIdle => LastRun is null || !LastRun.IsRunning;

    /// <summary>What the last step yielded.</summary>
    public object? Current { get; protected set; }

    /// <summary>Runs to the next yield; false once the body has finished.</summary>
    public abstract bool MoveNext();

    /// <summary>Not supported, as for compiler-made iterators: the owner resets its own state before each run.</summary>
    public void Reset() => throw new NotSupportedException();
}
