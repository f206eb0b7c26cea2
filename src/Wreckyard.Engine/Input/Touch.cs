using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>A finger as the frame sees it: id, position in screen pixels (bottom-left origin, y up), movement and phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
