using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Frontend;

/// <summary>Shows its OK button when an animation or button calls <see cref="OkActive"/>.</summary>
public sealed class OkEnable : Behaviour
{
    public SceneObject? ok_button;

    public void OkActive() => ok_button?.SetActive(true);
}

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

/// <summary>Three seconds after its first frame, drops its object to height −1.5.</summary>
public sealed class hammerscript : Behaviour
{
    protected override void OnStarted()
    {
        base.OnStarted();
        Invoke(Drop, 3f);
    }

    private void Drop()
    {
        Vector3 p = Transform.Position;
        Transform.Position = new Vector3(p.X, -1.5f, p.Z);
    }
}

/// <summary>Turns its object by <see cref="speed"/> degrees about its local z axis every frame (so faster at higher frame rates).</summary>
public sealed class rotationscript : Behaviour
{
    public float speed;

    protected override void OnFrame()
    {
        base.OnFrame();
        Transform.Rotate(new Vector3(0f, 0f, speed), inWorldSpace: false);
    }
}

/// <summary>Loads a scene by name from a button.</summary>
public sealed class OpenSceneManager : Behaviour
{
    public void OpenScene(string name) => SceneManager.LoadScene(name);
}

/// <summary>Starts the car list's fade-in where the list panel opens.</summary>
public sealed class CarEnableUI : Behaviour
{
    public void updatecars() => MainMenuScript.mms?.EnableCars();
}

/// <summary>Starts the paint list's fade-in where the paint panel opens.</summary>
public sealed class ColorEnableUI : Behaviour
{
    public void updatecolors() => MainMenuScript.mms?.EnableColors();
}
