using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Controls;

// The pointer drag that turns the camera by hand: a finger on touch screens, the primary mouse button elsewhere.
public partial class UserInput
{
    private void DragViewByTouch()
    {
        IReadOnlyList<Touch> touches = Input.Touches;
        if (ManualCameraRotation)
        {
            if (touches.Count == 0)
            {
                ManualCameraRotation = false;
                return;
            }
            for (int i = 0; i < touches.Count; i++)
            {
                if (touches[i].FingerId != FingerIDRotateCamera) continue;
                Vector2 position = touches[i].Position;
                ViewDelta = (position - PrevMousePos) * CameraRotateSensitivity;
                PrevMousePos = position;
                return;
            }
            // The dragging finger was lifted; the last delta stays.
            ManualCameraRotation = false;
            return;
        }

        for (int i = 0; i < touches.Count; i++)
        {
            Touch touch = touches[i];
            if (touch.Phase != TouchPhase.Began) continue;
            // Only the first new finger counts; one that presses a button starts nothing.
            if (IsPointerOverUIObject(touch.Position)) return;
            ManualCameraRotation = true;
            FingerIDRotateCamera = touch.FingerId;
            ViewDelta = Vector2.Zero;
            PrevMousePos = touch.Position;
            return;
        }
    }

    private void DragViewByMouse()
    {
        ManualCameraRotation = Input.GetMouseButton(0);
        Vector2 position = Input.MousePosition;
        ViewDelta = (position - PrevMousePos) * CameraRotateSensitivity;
        PrevMousePos = position;
    }
}
