namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>How the body ends behind the cabin.</summary>
public enum TailShape
{
    /// <summary>Steep rear window straight down to a short tail.</summary>
    Hatch,
    /// <summary>Rear window down to a flat boot lid (saloon, coupe).</summary>
    Notchback,
    /// <summary>Long shallow rear window running almost to the tail.</summary>
    Fastback,
    /// <summary>Roof carried to the tail, near-vertical tailgate.</summary>
    Estate,
    /// <summary>Cab wall behind the seats and an open load bed.</summary>
    PickupBed,
}
