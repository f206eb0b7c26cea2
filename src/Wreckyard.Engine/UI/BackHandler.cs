namespace Wreckyard.Engine;

/// <summary>A screen's answer to Escape / pad B without a component of its own: raises <see cref="OnBack"/>.</summary>
public sealed class BackHandler : Behaviour, IBackHandler
{
    private UIEvent? onBack;

    /// <summary>Raised when Escape or pad B reaches this screen; created on first use.</summary>
    public UIEvent OnBack => onBack ??= new UIEvent(Name);

    bool IBackHandler.OnBack()
    {
        if (onBack is null || onBack.ListenerCount == 0) return false;
        onBack.Invoke();
        return true;
    }
}
