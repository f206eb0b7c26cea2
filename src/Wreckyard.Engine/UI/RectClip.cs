namespace Wreckyard.Engine;

/// <summary>
/// Clips the drawing of everything below its element to the element's rectangle, and keeps pointers outside
/// that rectangle from reaching it (a scroll list's viewport). Clips nest: an inner clip is cut by the outer.
/// </summary>
public sealed class RectClip : Behaviour
{
}
