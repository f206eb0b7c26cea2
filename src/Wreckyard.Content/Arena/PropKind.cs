namespace Wreckyard.Content.Arena;

/// <summary>The things standing about the arena.</summary>
internal enum PropKind
{
    ConcreteBarrier,
    TyreStack,
    Container,
    LongContainer,
    Cone,
    HayBale,
    Tree,
    Warehouse,
    ControlTower,
    Grandstand,
    LightTower,
    Billboard,
    Gantry,
    Flag,
}
