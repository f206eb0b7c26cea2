namespace Wreckyard.Content.Audio;

/// <summary>
/// What makes one engine sound like itself: its layout (cylinders, firing angles, which exhaust bank each
/// firing feeds), its rev range, and the tone of its exhaust, intake and block.
/// </summary>
internal sealed class EngineProfile
{
    public required CarSoundKind Kind { get; init; }

    /// <summary>Crank angle of each firing within the 720° four-stroke cycle, in firing order.</summary>
    public required float[] FiringAngles { get; init; }

    /// <summary>Exhaust bank (0 or 1) of each firing, in firing order.</summary>
    public required int[] Banks { get; init; }

    public int Cylinders => FiringAngles.Length;

    public required float IdleRpm { get; init; }
    public required float LowRpm { get; init; }
    public required float HighRpm { get; init; }
    public required float RedlineRpm { get; init; }

    /// <summary>Rise time of one exhaust pulse in crank degrees; narrower pulses sound brighter.</summary>
    public float PulseWidthDegrees { get; init; } = 15f;

    /// <summary>Extra path length of the second bank to the listener, which makes uneven pulse pairs.</summary>
    public float SecondBankDelayMs { get; init; }
    public float SecondBankWidth { get; init; } = 1f;
    public float SecondBankGain { get; init; } = 1f;

    /// <summary>Fixed strength differences between cylinders (0.1 = ±10 %).</summary>
    public float CylinderSpread { get; init; } = 0.05f;

    /// <summary>Random strength change from one firing to the next.</summary>
    public float CycleVariation { get; init; } = 0.05f;

    /// <summary>Extra firing-to-firing roughness at idle (a big cam's lope).</summary>
    public float IdleLump { get; init; }

    /// <summary>Slow idle speed wander, as a fraction of idle rpm.</summary>
    public float IdleHunt { get; init; }

    /// <summary>Round trip of a pressure wave in the exhaust pipe.</summary>
    public float PipeDelayMs { get; init; } = 8f;

    /// <summary>Length of the second bank's pipe relative to the first; 1 when the banks share one pipe.</summary>
    public float SecondPipeLength { get; init; } = 1f;
    public float PipeFeedback { get; init; } = 0.35f;

    public float MufflerHz { get; init; } = 2000f;

    /// <summary>
    /// Modes of the exhaust system (silencer boxes, pipe sections), lowest first; each firing sets them
    /// ringing, which turns a bare pulse into a "blub".
    /// </summary>
    public float[] ResonanceHz { get; init; } = [150f, 450f, 1200f];

    /// <summary>How loud the ringing modes are against the bare pulse.</summary>
    public float Resonance { get; init; } = 1f;

    /// <summary>Centre and amount of the combustion noise riding on each pulse.</summary>
    public float RaspHz { get; init; } = 2500f;
    public float Rasp { get; init; } = 0.3f;

    /// <summary>Centre and amount of the induction roar, which grows with throttle.</summary>
    public float IntakeHz { get; init; } = 400f;
    public float Intake { get; init; } = 0.3f;

    /// <summary>Block noise at each firing: a diesel's knock, a petrol engine's faint valve tick.</summary>
    public float Clatter { get; init; } = 0.02f;
    public float ClatterHz { get; init; } = 3200f;

    /// <summary>Chance per firing of an exhaust crackle when off the throttle.</summary>
    public float Crackle { get; init; }

    /// <summary>Saturation of the whole note; more drive, more grit.</summary>
    public float Drive { get; init; } = 1.6f;
}
