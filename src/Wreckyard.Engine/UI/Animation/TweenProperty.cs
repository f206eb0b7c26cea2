namespace Wreckyard.Engine;

/// <summary>What a tween animates; one running tween per target and property.</summary>
internal enum TweenProperty
{
    AnchoredPosition,
    Position,
    LocalPosition,
    LocalScale,
    RotationZ,
    Color,
    Alpha,
    GroupAlpha,
    Fill,
    Value,
    Call,
}
