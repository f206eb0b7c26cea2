using Wreckyard.Engine;

namespace Wreckyard.Content.Options;

/// <summary>
/// A row's value picked from a short list: left and right (arrows, d-pad, stick) step through it while the row has
/// the focus, a click or Enter / pad A steps forward, wrapping round.
/// </summary>
internal sealed class ChoiceSelector : Button
{
    public string[] Choices = [];
    public Label? ValueLabel;
    /// <summary>Called with the new index when the player changes it.</summary>
    public Action<int>? Changed;

    public int Index { get; private set; }

    public void Show(int index)
    {
        Index = Choices.Length == 0 ? 0 : Math.Clamp(index, 0, Choices.Length - 1);
        if (ValueLabel is not null) ValueLabel.Text = Choices.Length == 0 ? "" : $"<   {Choices[Index]}   >";
    }

    private void Step(int by)
    {
        if (Choices.Length == 0) return;
        Show((Index + by + Choices.Length) % Choices.Length);
        Changed?.Invoke(Index);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        OnClick.AddListener(() => Step(1));
    }

    public override bool OnMove(MoveDirection direction)
    {
        if (direction is not (MoveDirection.Left or MoveDirection.Right)) return false;
        Step(direction == MoveDirection.Left ? -1 : 1);
        return true;
    }
}
