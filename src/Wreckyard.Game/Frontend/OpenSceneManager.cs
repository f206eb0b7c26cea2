using Wreckyard.Engine;

namespace Wreckyard.Game.Frontend;

/// <summary>Loads a scene by name from a button.</summary>
public sealed class OpenSceneManager : Behaviour
{
    public void OpenScene(string name) => SceneManager.LoadScene(name);
}
