/*
 * Checks what losing the window's focus does: time and sound are held, or the pause menu hook is
 * called in their place, or nothing happens when the option is off. The tests flip
 * Application.HasFocus and read the result at once, without stepping the host. Focus, hook and
 * options are static, so Dispose puts them back.
 */
using Wreckyard.Engine;
using Wreckyard.Game.Options;
using Wreckyard.Game.Tests.Controls;

namespace Wreckyard.Game.Tests.Options;

[Collection("Engine")]
public sealed class FocusPauseTests : IDisposable
{
    private readonly OptionsReset reset = new();
    private readonly HeadlessHost host = PlayerRig.Host();

    public void Dispose()
    {
        Application.HasFocus = true;
        FocusPause.OpenPauseMenu = null;
        host.Dispose();
        reset.Dispose();
    }

    [Fact]
    public void Losing_the_focus_holds_time_and_sound_until_it_comes_back()
    {
        // Half speed shows that the earlier scale returns, not a plain 1.
        host.Runtime.Time.TimeScale = 0.5f;
        Application.HasFocus = false;
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        Assert.Equal(0f, host.Runtime.Audio.MasterVolume);

        Application.HasFocus = true;
        Assert.Equal(0.5f, host.Runtime.Time.TimeScale);
        Assert.Equal(1f, host.Runtime.Audio.MasterVolume);
    }

    [Fact]
    public void A_pause_menu_takes_the_focus_loss_and_with_the_option_off_nothing_happens()
    {
        int opened = 0;
        FocusPause.OpenPauseMenu = () => opened++;
        Application.HasFocus = false;
        Application.HasFocus = true;
        Assert.Equal(1, opened);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);

        GameOptions.Change(o => o.PauseOnFocusLoss = false);
        Application.HasFocus = false;
        Assert.Equal(1, opened);
        // Without the hook a focus loss would hold time, so a scale of 1 shows that the option
        // alone prevents it.
        FocusPause.OpenPauseMenu = null;
        Application.HasFocus = true;
        Application.HasFocus = false;
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
    }
}
