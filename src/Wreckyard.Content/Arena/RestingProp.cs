using Wreckyard.Engine;

namespace Wreckyard.Content.Arena;

/// <summary>
/// Puts a loose prop's body to sleep before its first step: props stand exactly on the ground, so there is
/// nothing to settle, and a sleeping body costs nothing until a car knocks it.
/// </summary>
internal sealed class RestingProp : Behaviour
{
    protected override void OnStarted()
    {
        base.OnStarted();
        GetComponent<Rigidbody>()?.Sleep();
    }
}
