using Wreckyard.Engine;

namespace Wreckyard.Game.Controls;

/// <summary>An on-screen push button whose held state the input source polls every frame.</summary>
public class CustomButton : Button
{
    /// <summary>
    /// Active, interactable and held by a pointer that went down on it; sliding the finger off the button
    /// does not release it.
    /// </summary>
    public bool Pressed => IsPressed;
}
