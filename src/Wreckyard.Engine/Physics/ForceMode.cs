namespace Wreckyard.Engine;

/// <summary>How a force given to a <see cref="Rigidbody"/> is applied.</summary>
public enum ForceMode
{
    /// <summary>Newtons, integrated over the next step (depends on mass).</summary>
    Force,
    /// <summary>Metres per second squared, integrated over the next step (ignores mass).</summary>
    Acceleration,
    /// <summary>Newton-seconds, applied at once (depends on mass).</summary>
    Impulse,
    /// <summary>Metres per second, applied at once (ignores mass).</summary>
    VelocityChange,
}

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.QueriesHitTriggers"/>.</summary>
    UseGlobal,
    /// <summary>Never report triggers.</summary>
    Ignore,
    /// <summary>Report triggers like solid colliders.</summary>
    Collide,
}

/// <summary>How a body's visible transform follows the fixed physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform shows the pose of the last step.</summary>
    None,
    /// <summary>The transform blends the last two step poses by the frame's position between them.</summary>
    Interpolate,
}
