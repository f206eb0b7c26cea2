namespace Wreckyard.Content.Audio;

/// <summary>Impact sounds by what hits and how hard.</summary>
public enum ImpactKind
{
    /// <summary>A knock or tap on a panel: a short clonk that rings.</summary>
    LightMetal,

    /// <summary>A solid hit: a thud and a brief crumple.</summary>
    MediumMetal,

    /// <summary>A crash: a deep boom, a long crunch of folding metal, debris.</summary>
    HeavyMetal,

    /// <summary>A bumper or trim hit: a hollow, damped thock with a crack.</summary>
    Plastic,
}
