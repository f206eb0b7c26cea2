namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// The material a submesh wants. Every car mesh puts slot s into submesh (int)s, so one renderer material
/// list indexed by slot fits every part, and the full body and its distance mesh can swap freely.
/// </summary>
internal enum CarMaterialSlot
{
    /// <summary>The car's colour.</summary>
    Paint = 0,
    /// <summary>Black plastic: seals, grilles, arch liners, underside.</summary>
    Trim = 1,
    Chrome = 2,
    /// <summary>Window glass, seen through. The distant body has no cabin behind its glass, so draw that one opaque.</summary>
    Glass = 3,
    /// <summary>Lamp lenses; vertex colours carry the lens tint (white, red, amber); emissive when lit.</summary>
    Lamp = 4,
    Interior = 5,
    Tyre = 6,
    RimMetal = 7,
}
