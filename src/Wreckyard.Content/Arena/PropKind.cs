namespace Wreckyard.Content.Arena;

/// <summary>The things standing about the arena.</summary>
public enum PropKind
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
