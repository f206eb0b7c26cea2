using Wreckyard.Engine;

namespace Wreckyard.Game.Frontend;

/// <summary>The received-reward screen: the car picture for a car-day claim ("rewarddisplay" 0), the cash picture otherwise.</summary>
public sealed class rewardenable : Behaviour
{
    public SceneObject? carreward;
    public SceneObject? cashreward;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        bool cash = Progress.RewardDisplay != 0;
        carreward?.SetActive(!cash);
        cashreward?.SetActive(cash);
    }
}
