namespace Wreckyard.Content.Audio;

/// <summary>The four engines of the game.</summary>
internal static class EngineProfiles
{
    // Reference speeds are picked so one 720° cycle is a whole number of samples at 48 kHz
    // (5 760 000 / rpm), which keeps the documented figures round.
    public static EngineProfile For(CarSoundKind kind) => kind switch
    {
        CarSoundKind.Hatch => hatch,
        CarSoundKind.Muscle => muscle,
        CarSoundKind.Pickup => pickup,
        CarSoundKind.Sports => sports,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    private static readonly EngineProfile hatch = new()
    {
        Kind = CarSoundKind.Hatch,
        // Inline four, 1-3-4-2, all into one pipe.
        FiringAngles = [0, 180, 360, 540],
        Banks = [0, 0, 0, 0],
        IdleRpm = 900,
        LowRpm = 2400,
        HighRpm = 5000,
        RedlineRpm = 6800,
        PulseWidthDegrees = 30,
        CylinderSpread = 0.14f,
        CycleVariation = 0.08f,
        IdleLump = 0.06f,
        IdleHunt = 0.008f,
        PipeDelayMs = 8,
        PipeFeedback = 0.2f,
        MufflerHz = 2200,
        ResonanceHz = [115, 520, 1350],
        RaspHz = 2800,
        Rasp = 0.35f,
        IntakeHz = 420,
        Intake = 0.3f,
        Clatter = 0.02f,
        ClatterHz = 3500,
        Crackle = 0.01f,
        Drive = 1.6f,
    };

    private static readonly EngineProfile muscle = new()
    {
        Kind = CarSoundKind.Muscle,
        // Cross-plane V8, 1-8-4-3-6-5-7-2; odd cylinders on the left bank. Each bank fires unevenly
        // (L R R L R L L R), which with the banks' different paths gives the burble.
        FiringAngles = [0, 90, 180, 270, 360, 450, 540, 630],
        Banks = [0, 1, 1, 0, 1, 0, 0, 1],
        IdleRpm = 750,
        LowRpm = 2000,
        HighRpm = 4500,
        RedlineRpm = 6200,
        PulseWidthDegrees = 15,
        SecondBankDelayMs = 0.35f,
        SecondBankWidth = 1.12f,
        SecondBankGain = 0.75f,
        CylinderSpread = 0.12f,
        CycleVariation = 0.07f,
        IdleLump = 0.35f,
        IdleHunt = 0.015f,
        PipeDelayMs = 11,
        SecondPipeLength = 1.23f,
        PipeFeedback = 0.2f,
        MufflerHz = 1400,
        ResonanceHz = [65, 200, 470],
        Resonance = 1.4f,
        RaspHz = 2200,
        Rasp = 0.3f,
        IntakeHz = 300,
        Intake = 0.25f,
        Clatter = 0.015f,
        ClatterHz = 3000,
        Crackle = 0.04f,
        Drive = 2.1f,
    };

    private static readonly EngineProfile pickup = new()
    {
        Kind = CarSoundKind.Pickup,
        // Inline six, 1-5-3-6-2-4, front and rear manifolds alternating.
        FiringAngles = [0, 120, 240, 360, 480, 600],
        Banks = [0, 1, 0, 1, 0, 1],
        IdleRpm = 750,
        LowRpm = 1600,
        HighRpm = 3200,
        RedlineRpm = 4400,
        PulseWidthDegrees = 22,
        SecondBankDelayMs = 0.2f,
        CylinderSpread = 0.1f,
        CycleVariation = 0.06f,
        IdleLump = 0.08f,
        IdleHunt = 0.008f,
        PipeDelayMs = 13,
        PipeFeedback = 0.2f,
        MufflerHz = 1100,
        ResonanceHz = [85, 240, 610],
        RaspHz = 1800,
        Rasp = 0.2f,
        IntakeHz = 260,
        Intake = 0.2f,
        Clatter = 0.6f,
        ClatterHz = 2600,
        Crackle = 0f,
        Drive = 1.4f,
    };

    private static readonly EngineProfile sports = new()
    {
        Kind = CarSoundKind.Sports,
        // Flat six, 1-6-2-4-3-5, banks alternating, short equal-length headers.
        FiringAngles = [0, 120, 240, 360, 480, 600],
        Banks = [0, 1, 0, 1, 0, 1],
        IdleRpm = 1000,
        LowRpm = 3000,
        HighRpm = 6400,
        RedlineRpm = 8800,
        PulseWidthDegrees = 19,
        SecondBankDelayMs = 0.1f,
        CylinderSpread = 0.08f,
        CycleVariation = 0.05f,
        IdleLump = 0.05f,
        IdleHunt = 0.006f,
        PipeDelayMs = 6,
        PipeFeedback = 0.2f,
        MufflerHz = 3200,
        ResonanceHz = [230, 760, 1900],
        RaspHz = 3500,
        Rasp = 0.4f,
        IntakeHz = 880,
        Intake = 0.55f,
        Clatter = 0.01f,
        ClatterHz = 4000,
        Crackle = 0.06f,
        Drive = 1.8f,
    };
}
