using Wreckyard.Engine;

namespace Wreckyard.Game.Frontend;

/// <summary>Shows its OK button when an animation or button calls <see cref="OkActive"/>.</summary>
public sealed class OkEnable : Behaviour
{
    public SceneObject? ok_button;

    public void OkActive() => ok_button?.SetActive(true);
}
