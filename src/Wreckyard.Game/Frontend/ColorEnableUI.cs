using Wreckyard.Engine;

namespace Wreckyard.Game.Frontend;

/// <summary>Starts the paint list's fade-in where the paint panel opens.</summary>
public sealed class ColorEnableUI : Behaviour
{
    public void updatecolors() => MainMenuScript.mms?.EnableColors();
}
