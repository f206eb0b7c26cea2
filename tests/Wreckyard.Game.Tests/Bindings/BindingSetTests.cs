/*
 * Checks the rules of a binding set in memory, with no engine host or file. The tests start from
 * the default set, move one key between two actions to see conflicts appear and clear, and read
 * binding tokens back and forth as text.
 */
using Wreckyard.Engine;
using Wreckyard.Game.Bindings;

namespace Wreckyard.Game.Tests.Bindings;

public class BindingSetTests
{
    private static ControlAction A(string id) => ControlAction.Find(id)!;

    [Fact]
    public void The_defaults_have_no_conflicts_and_every_action_has_a_key_and_a_pad_binding()
    {
        BindingSet set = BindingSet.CreateDefault();
        Assert.Empty(set.Conflicts());
        foreach (ControlAction action in ControlAction.All)
        {
            Assert.Contains(set.Of(action), b => !b.IsGamepad);
            Assert.Contains(set.Of(action), b => b.IsGamepad);
        }
    }

    [Fact]
    public void A_binding_taken_from_another_action_leaves_it_and_one_kept_on_both_shows_as_a_conflict()
    {
        BindingSet set = BindingSet.CreateDefault();
        Binding space = Binding.Of(KeyCode.Space);

        // ConflictsOf answers before anything is bound, so a caller can ask whether to take the
        // key or share it.
        Assert.Equal([A("HandBrake")], set.ConflictsOf(A("Boost"), space));
        set.Bind(A("Boost"), space, takeFromOthers: false);
        var conflict = Assert.Single(set.Conflicts());
        Assert.Equal(space, conflict.Binding);
        Assert.Equal([A("HandBrake"), A("Boost")], conflict.Actions);

        // Boost already holds Space, so this call only has to remove it from HandBrake. Boost
        // keeps LeftShift first, with Space last.
        set.Bind(A("Boost"), space, takeFromOthers: true);
        Assert.Empty(set.Conflicts());
        Assert.DoesNotContain(space, set.Of(A("HandBrake")));
        Assert.Equal(Binding.Of(KeyCode.LeftShift), set.Of(A("Boost"))[0]);
        Assert.Equal(space, set.Of(A("Boost"))[^1]);

        set.ResetAction(A("HandBrake"));
        Assert.Contains(space, set.Of(A("HandBrake")));
    }

    /// <summary>
    /// A valid token must come back letter for letter. An axis needs both a known name and a sign,
    /// and "7" is refused although plain enum parsing accepts numbers.
    /// </summary>
    [Theory]
    [InlineData("W", true)]
    [InlineData("GamepadSouth", true)]
    [InlineData("axis:LeftX-", true)]
    [InlineData("axis:RightTrigger+", true)]
    [InlineData("axis:LeftX", false)]
    [InlineData("axis:Wheel+", false)]
    [InlineData("None", false)]
    [InlineData("7", false)]
    [InlineData("", false)]
    public void Tokens_read_back_to_the_same_binding(string token, bool valid)
    {
        Assert.Equal(valid, Binding.TryParse(token, out Binding b));
        if (valid) Assert.Equal(token, b.Token);
    }
}
