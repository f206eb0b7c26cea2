using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>A finger on the screen in a device snapshot: its id (stable while it stays down) and position in screen pixels.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);
