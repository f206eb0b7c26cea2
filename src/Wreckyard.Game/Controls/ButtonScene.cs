using Wreckyard.Engine;

namespace Wreckyard.Game.Controls;

/// <summary>A menu button and the scene it loads.</summary>
public sealed class ButtonScene
{
    public Button? Btn;
    public SceneField Scene;
}
