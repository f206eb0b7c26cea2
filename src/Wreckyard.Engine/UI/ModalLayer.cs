namespace Wreckyard.Engine;

/// <summary>
/// A panel that takes over the interface while it is active: pointers reach only elements below it, the focus
/// moves only among its selectables (its default one is focused when it opens) and the back press goes to it
/// first. Closing it gives the focus back to what had it before. Open modal layers stack; the last opened is on
/// top. Put it on a full-screen element with a backdrop image so nothing underneath shows through to pointers.
/// </summary>
public sealed class ModalLayer : Behaviour, IBackHandler
{
    private UIEvent? onBack;

    internal Selectable? FocusBefore;

    /// <summary>Escape / pad B closes it (after raising <see cref="OnBack"/>). On by default.</summary>
    public bool CloseOnBack { get; set; } = true;

    /// <summary>Raised on a back press that nothing inside took.</summary>
    public UIEvent OnBack => onBack ??= new UIEvent(Name);

    /// <summary>Whether the layer is active and on the modal stack.</summary>
    public bool IsOpen => IsActiveAndEnabled;

    /// <summary>
    /// Activates the layer's object, which puts it on top of the modal stack and moves the focus into it.
    /// </summary>
    public void Open() => SceneObject.SetActive(true);

    /// <summary>Deactivates the layer's object; the focus goes back to what had it before.</summary>
    public void Close() => SceneObject.SetActive(false);

    /// <summary>Pushes the layer onto the modal stack.</summary>
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        SceneObject.Runtime.UI.PushModal(this);
    }

    /// <summary>Takes the layer off the modal stack.</summary>
    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        SceneObject.Runtime.UI.RemoveModal(this);
    }

    bool IBackHandler.OnBack()
    {
        onBack?.Invoke();
        if (CloseOnBack) Close();
        // Nothing under a modal layer hears the back press.
        return true;
    }
}
