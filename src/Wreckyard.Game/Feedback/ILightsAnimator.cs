namespace Wreckyard.Game.Feedback;

/// <summary>
/// An animation controller on a lamp's object that takes the lamp's bool parameters ("LightIsOn", "IsBroken"),
/// by the ids of <see cref="AnimatorParameters.ToId"/>.
/// </summary>
public interface ILightsAnimator
{
    void SetBool(int parameterId, bool value);
}
