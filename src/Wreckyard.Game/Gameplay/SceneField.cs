namespace Wreckyard.Game.Gameplay;

/// <summary>A scene reference held by name, as the scene loader knows it.</summary>
public struct SceneField
{
    public string SceneName;

    public SceneField(string sceneName) => SceneName = sceneName;

    public static implicit operator string(SceneField field) => field.SceneName;
}
