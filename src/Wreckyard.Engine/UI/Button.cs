namespace Wreckyard.Engine;

/// <summary>A push button: raises <see cref="OnClick"/> when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    private UIEvent? onClick;

    /// <summary>Raised on a click: press and release on the button with the primary button or a finger.</summary>
    public UIEvent OnClick => onClick ??= new UIEvent(Name);

    /// <summary>Presses the button on a left click; other buttons do nothing.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Press();
    }

    /// <summary>Enter / pad A clicks it.</summary>
    public override void OnSubmit()
    {
        base.OnSubmit();
        Press();
    }

    private void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractableInHierarchy) return;
        OnClick.Owner = Name;
        OnClick.Invoke();
    }
}
