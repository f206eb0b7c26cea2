/*
 * Plays the options scene's controls page in a headless host with injected pad, keyboard and mouse
 * input, and checks the focused element and the resulting binding sets. xUnit builds a new
 * instance for each test, so the constructor loads the scene and connects a pad anew, and Dispose
 * clears up after it. Press, Tap and ClickInside walk the page; a step starts from the focus the
 * one before left, so their order matters. Results are read from the static ControlBindings, and
 * the shared Engine collection keeps these tests from running in parallel with others in it.
 */
using System.Numerics;
using Wreckyard.Content.Scenes;
using Wreckyard.Engine;
using Wreckyard.Game.Bindings;
using Wreckyard.Game.Tests.Controls;
using Wreckyard.Game.Tests.Options;

namespace Wreckyard.Game.Tests.Bindings;

/// <summary>The controls screen played with injected input, as a player with a pad alone or a keyboard would.</summary>
[Collection("Engine")]
public sealed class ControlsScreenTests : IDisposable
{
    private readonly OptionsReset reset = new();
    private readonly HeadlessHost host = PlayerRig.Host();

    /// <summary>
    /// The field initialisers run before this body, so the options reset and the host exist by the
    /// time the scene loads.
    /// </summary>
    public ControlsScreenTests()
    {
        host.Runtime.Scenes.Load(OptionsScene.Name);
        host.Device.Gamepad(0).Connect("Pad");
        host.Step(3);
    }

    public void Dispose()
    {
        // ControlBindings is static and outlives the host, so it is detached by hand, once the
        // host is gone and before the options reset is disposed.
        host.Dispose();
        ControlBindings.Detach();
        reset.Dispose();
    }

    private static ControlAction A(string id) => ControlAction.Find(id)!;

    /// <summary>
    /// Two frames down and two up let the screen see both the press and the release. Without the
    /// release, a second press of the same button would not be a new press.
    /// </summary>
    private void Press(GamepadButton button)
    {
        host.Device.Gamepad(0).SetButton(button, true);
        host.Step(2);
        host.Device.Gamepad(0).SetButton(button, false);
        host.Step(2);
    }

    private void Tap(KeyCode key)
    {
        host.HoldKey(key, 2);
        host.Step(2);
    }

    /// <summary>
    /// Null when nothing has the focus, which fails a comparison with a name instead of throwing.
    /// </summary>
    private string? Focused => host.Runtime.UI.Focused?.SceneObject.Name;

    [Fact]
    public void A_pad_alone_binds_a_button_that_another_action_holds_and_moves_it_there()
    {
        Press(GamepadButton.DpadRight);
        Assert.Equal("CONTROLS", Focused);
        Press(GamepadButton.South);
        Assert.Equal("Keys Accelerate", Focused);
        Press(GamepadButton.DpadRight);
        Assert.Equal("Pad Accelerate", Focused);
        Press(GamepadButton.South);
        Assert.Equal("ADD", Focused);
        // The second South picks ADD and starts listening for the button to bind.
        Press(GamepadButton.South);

        // Listening: the d-pad is a binding now, not a move, and the held A that started it does not count.
        Press(GamepadButton.North);
        Assert.Equal("MOVE IT HERE", Focused);
        Press(GamepadButton.South);

        BindingSet set = ControlBindings.Current;
        Assert.Contains(Binding.Of(KeyCode.GamepadNorth), set.Of(A("Accelerate")));
        Assert.DoesNotContain(Binding.Of(KeyCode.GamepadNorth), set.Of(A("ChangeView")));
        Assert.Empty(set.Conflicts());
        // Back at the action's menu, and the pad moves the focus again.
        Assert.Equal("ADD", Focused);
        Press(GamepadButton.DpadRight);
        Assert.Equal("CLEAR", Focused);
    }

    [Fact]
    public void Keys_bind_a_stick_direction_kept_on_both_actions_and_escape_gives_up_listening()
    {
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.Return);
        Tap(KeyCode.DownArrow);
        Assert.Equal("Keys Brake", Focused);
        // The first Return opens Brake's menu on ADD, the second starts listening, and Escape then
        // cancels instead of being bound.
        Tap(KeyCode.Return);
        Tap(KeyCode.Return);
        Tap(KeyCode.Escape);
        Assert.Equal(BindingSet.CreateDefault().Of(A("Brake")), ControlBindings.Current.Of(A("Brake")));
        Assert.Equal("ADD", Focused);

        // The pad column takes a stick: pulled towards the player, already the brake's, so kept on Accelerate too.
        Tap(KeyCode.Escape);
        Tap(KeyCode.RightArrow);
        Assert.Equal("Pad Brake", Focused);
        // One row up from Brake is Accelerate, still in the pad column. The two Returns open its
        // menu and start listening.
        Tap(KeyCode.UpArrow);
        Tap(KeyCode.Return);
        Tap(KeyCode.Return);
        // A pull of -0.9 is bound by its direction, hence the -1 in the expected binding. The axis
        // is back at 0 before the question is answered.
        host.Device.Gamepad(0).SetAxis(GamepadAxis.LeftY, -0.9f);
        host.Step(2);
        host.Device.Gamepad(0).SetAxis(GamepadAxis.LeftY, 0f);
        host.Step(2);
        Assert.Equal("MOVE IT HERE", Focused);
        // One step right of MOVE IT HERE is the choice that keeps the stick on both actions, so
        // exactly one conflict is expected to remain.
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.Return);

        Binding pulled = Binding.Stick(GamepadAxis.LeftY, -1);
        var conflict = Assert.Single(ControlBindings.Current.Conflicts());
        Assert.Equal(pulled, conflict.Binding);
        Assert.Equal([A("Accelerate"), A("Brake")], conflict.Actions);
    }

    [Fact]
    public void The_second_players_keys_are_bound_on_their_own_page_and_the_first_players_stay()
    {
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.Return);
        // The insets differ in sign because each must lead from that element's own pivot into its
        // area.
        ClickInside("Keys of player", new Vector2(-20f, 20f));
        ClickInside("Keys Accelerate", new Vector2(20f, -15f));
        Assert.Equal("ADD", Focused);
        Tap(KeyCode.Return);
        Tap(KeyCode.J);

        // J is added behind the UpArrow that the second player already had, while the first
        // player's set still equals the default.
        Assert.Equal([Binding.Of(KeyCode.UpArrow), Binding.Of(KeyCode.J)], ControlBindings.SecondPlayer.Of(A("Accelerate")));
        Assert.Equal(BindingSet.CreateDefault().Of(A("Accelerate")), ControlBindings.Current.Of(A("Accelerate")));
        Assert.Equal("ADD", Focused);
    }

    // A click a little way in from an element's pivot.
    private void ClickInside(string name, Vector2 inset)
    {
        Vector3 pivot = SceneObject.Find(name)!.Transform.Position;
        host.Click(new Vector2(pivot.X, pivot.Y) + inset);
        host.Step();
    }
}
