namespace Wreckyard.Content.Vehicles.Bodies;

[Flags]
internal enum BodySides
{
    Right = 1,
    Left = 2,
    Both = Right | Left,
}

/// <summary>Quads r in [Row0, Row1), c in [Col0, Col1) of the body grid on the given sides.</summary>
internal readonly record struct GridRect(int Row0, int Row1, int Col0, int Col1, BodySides Sides)
{
    public bool IsEmpty => Row1 <= Row0 || Col1 <= Col0;

    public bool Contains(int row, int column, bool left) =>
        row >= Row0 && row < Row1 && column >= Col0 && column < Col1 && (Sides & (left ? BodySides.Left : BodySides.Right)) != 0;

    public GridRect On(BodySides sides) => this with { Sides = sides };
}
