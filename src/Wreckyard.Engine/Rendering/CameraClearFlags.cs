namespace Wreckyard.Engine;

/// <summary>What a camera draws behind the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky gradient of <see cref="RenderSettings"/>.</summary>
    Sky,
    /// <summary>The camera's <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
    /// <summary>Only the depth is cleared: draws over the cameras drawn before it.</summary>
    Depth,
    /// <summary>Nothing is cleared.</summary>
    Nothing,
}
