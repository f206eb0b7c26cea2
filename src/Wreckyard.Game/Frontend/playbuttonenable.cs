using Wreckyard.Engine;

namespace Wreckyard.Game.Frontend;

/// <summary>Hides the play button until <see cref="playbuttonanim"/> shows it.</summary>
public sealed class playbuttonenable : Behaviour
{
    public SceneObject? PlayButton;

    protected override void OnStarted()
    {
        base.OnStarted();
        PlayButton?.SetActive(false);
    }

    public void playbuttonanim() => PlayButton?.SetActive(true);
}
