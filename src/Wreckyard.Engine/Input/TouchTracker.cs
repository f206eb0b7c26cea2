using System.Numerics;

namespace Wreckyard.Engine;

/// <summary>Turns the fingers of successive snapshots into touches with phases: began, moved, stationary, ended.</summary>
internal sealed class TouchTracker
{
    public const int MouseTouchId = 0;

    private List<Touch> current = new(10);
    private List<Touch> previous = new(10);

    public IReadOnlyList<Touch> Current => current;

    /// <param name="device">This frame's device snapshot.</param>
    /// <param name="mouseAsTouch">When set, the primary mouse button held is one more finger (id 0) unless a real one has that id.</param>
    public void Update(InputSnapshot device, bool mouseAsTouch)
    {
        (previous, current) = (current, previous);
        current.Clear();

        var fingers = device.Touches;
        for (int i = 0; i < fingers.Count; i++) Track(fingers[i]);
        if (mouseAsTouch && device.IsKeyDown(KeyCode.Mouse0) && !HasFinger(fingers, MouseTouchId))
            Track(new TouchPoint(MouseTouchId, device.MousePosition));

        // Fingers that were down and are gone now end, reported once more at their last position.
        for (int i = 0; i < previous.Count; i++)
        {
            Touch before = previous[i];
            if (before.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            if (IndexIn(current, before.FingerId) >= 0) continue;
            current.Add(new Touch(before.FingerId, before.Position, Vector2.Zero, TouchPhase.Ended));
        }
    }

    private void Track(TouchPoint finger)
    {
        if (IndexIn(current, finger.Id) >= 0) return; // a duplicate id in one snapshot counts once
        int before = IndexIn(previous, finger.Id);
        if (before < 0 || previous[before].Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            current.Add(new Touch(finger.Id, finger.Position, Vector2.Zero, TouchPhase.Began));
            return;
        }
        var delta = finger.Position - previous[before].Position;
        current.Add(new Touch(finger.Id, finger.Position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
    }

    private static bool HasFinger(IReadOnlyList<TouchPoint> fingers, int id)
    {
        for (int i = 0; i < fingers.Count; i++) if (fingers[i].Id == id) return true;
        return false;
    }

    private static int IndexIn(List<Touch> touches, int id)
    {
        for (int i = 0; i < touches.Count; i++) if (touches[i].FingerId == id) return i;
        return -1;
    }
}
