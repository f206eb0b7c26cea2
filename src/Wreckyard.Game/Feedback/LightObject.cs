using Wreckyard.Engine;
using Wreckyard.Game.Damage;

namespace Wreckyard.Game.Feedback;

/// <summary>
/// One car lamp: a breakable lens (its glass shatters like a pane's) of one lamp type, optionally with a
/// light source that shines with it. A broken lamp stays dark.
/// </summary>
public class LightObject : GlassDO
{
    public CarLightType CarLightType = CarLightType.Main;

    /// <summary>A light that shines with the lamp; may be null.</summary>
    public Light? LightGO;

    protected override void DoDeath()
    {
        base.DoDeath();
        LightGO?.SceneObject.SetActive(false);
    }
}
