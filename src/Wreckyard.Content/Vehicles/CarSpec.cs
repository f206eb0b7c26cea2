namespace Wreckyard.Content.Vehicles;

/// <summary>One car of the roster: its name, family, and the numbers that set it apart within the family.</summary>
/// <param name="Name">The vehicle name scene cars are paired by.</param>
/// <param name="Mass">Body mass, kg.</param>
/// <param name="EngineTorque">Total peak engine torque, N·m.</param>
public sealed record CarSpec(string Name, CarKind Kind, float Mass, float EngineTorque, bool Turbo = false, bool Boost = false);
