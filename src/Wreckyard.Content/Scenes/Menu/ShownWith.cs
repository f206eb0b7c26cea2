using Wreckyard.Engine;

namespace Wreckyard.Content.Scenes.Menu;

/// <summary>Shows and hides another object together with its own.</summary>
internal sealed class ShownWith : Behaviour
{
    public SceneObject? Other;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Other?.SetActive(true);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (Other.Exists()) Other.SetActive(false);
    }
}
