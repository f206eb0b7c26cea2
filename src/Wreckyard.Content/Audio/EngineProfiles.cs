namespace Wreckyard.Content.Audio;

/// <summary>The engines of the game: four for the cars, two for the motorbikes.</summary>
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
        CarSoundKind.Twin => twin,
        CarSoundKind.Single => single,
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

    private static readonly EngineProfile twin = new()
    {
        Kind = CarSoundKind.Twin,
        // Parallel twin on a 270° crank: the second cylinder fires 270° after the first, then a 450° gap.
        FiringAngles = [0, 270],
        Banks = [0, 0],
        IdleRpm = 1300, LowRpm = 4000, HighRpm = 8000, RedlineRpm = 10500,
        PulseWidthDegrees = 34,
        CylinderSpread = 0.12f, CycleVariation = 0.07f, IdleLump = 0.1f, IdleHunt = 0.01f,
        PipeDelayMs = 5, PipeFeedback = 0.25f,
        MufflerHz = 2600, ResonanceHz = [140, 620, 1700],
        RaspHz = 3200, Rasp = 0.45f,
        IntakeHz = 760, Intake = 0.5f,
        Clatter = 0.05f, ClatterHz = 3800,
        Crackle = 0.08f, Drive = 1.9f,
    };

    private static readonly EngineProfile single = new()
    {
        Kind = CarSoundKind.Single,
        // One big cylinder, one bang every other turn, through a short open pipe.
        FiringAngles = [0],
        Banks = [0],
        IdleRpm = 1500, LowRpm = 3800, HighRpm = 7200, RedlineRpm = 9500,
        PulseWidthDegrees = 40,
        CylinderSpread = 0f, CycleVariation = 0.1f, IdleLump = 0.14f, IdleHunt = 0.014f,
        PipeDelayMs = 4, PipeFeedback = 0.3f,
        MufflerHz = 1900, ResonanceHz = [110, 430, 1250],
        RaspHz = 2600, Rasp = 0.55f,
        IntakeHz = 520, Intake = 0.35f,
        Clatter = 0.12f, ClatterHz = 3000,
        Crackle = 0.12f, Drive = 2.2f,
    };
}
