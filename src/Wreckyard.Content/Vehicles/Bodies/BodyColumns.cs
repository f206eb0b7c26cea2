namespace Wreckyard.Content.Vehicles.Bodies;

/// <summary>
/// The points of a half cross-section, from the middle of the floor (column 0) round the right side and
/// over the top to the middle of the roof or bonnet (the last column). Side columns follow fixed body
/// lines (sill, bumper top, lamp band) and collapse onto the arch edge where an arch cuts them.
/// </summary>
internal sealed class BodyColumns
{
    public BodyColumns(BodyLayout layout, BodyDetail detail)
    {
        var side = new List<SideLine>();
        int c = 0;
        FloorEnd = detail.IsFull ? ++c : -1;
        WellTop = detail.IsFull ? ++c : -1;
        SideBottom = ++c;
        if (detail.IsFull)
        {
            side.Add(SideLine.Sill);
            Sill = ++c;
            side.Add(SideLine.BumperLow);
            BumperLow = ++c;
        }
        else
        {
            Sill = BumperLow = -1;
        }
        side.Add(SideLine.BumperTop);
        BumperTop = ++c;
        side.Add(SideLine.LampLow);
        LampLow = ++c;
        side.Add(SideLine.LampHigh);
        LampHigh = ++c;
        if (detail.IsFull)
        {
            // A tall flank gets a line of its own between the lamps and the shoulder.
            float flank = layout.Spec.BeltHeight - MathF.Max(layout.FrontLampHigh, layout.RearLampHigh);
            if (flank > 0.2f) { side.Add(SideLine.Waist); c++; }
            side.Add(SideLine.ShoulderHigh);
            c++;
        }
        Shoulder = ++c;
        SideLines = side.ToArray();
        if (detail.IsFull)
        {
            Ledge = ++c;
            GlassBottom = ++c;
            GlassTop = ++c;
            RoofStart = ++c;
            RoofShares = [0.66f, 0.33f, 0f];
        }
        else
        {
            Ledge = -1;
            GlassBottom = ++c;
            GlassTop = ++c;
            RoofStart = ++c;
            RoofShares = [0f];
        }
        Centre = c + RoofShares.Length;
        Count = Centre + 1;
    }

    /// <summary>Number of points in the half section.</summary>
    public int Count { get; }

    public int FloorEnd { get; }
    public int WellTop { get; }
    /// <summary>The crease where the floor or arch liner meets the body side.</summary>
    public int SideBottom { get; }
    public int Sill { get; }
    /// <summary>Bottom of the bumper's face (chrome blade or painted band); the valance is below.</summary>
    public int BumperLow { get; }
    public int BumperTop { get; }
    public int LampLow { get; }
    public int LampHigh { get; }
    public int Shoulder { get; }
    public int Ledge { get; }
    public int GlassBottom { get; }
    public int GlassTop { get; }
    /// <summary>First point of the roof proper; windscreen and rear window span from here to the centre.</summary>
    public int RoofStart { get; }
    public int Centre { get; }

    /// <summary>The body lines of the side points between <see cref="SideBottom"/> and <see cref="Shoulder"/>.</summary>
    public SideLine[] SideLines { get; }
    /// <summary>x of the roof points after <see cref="RoofStart"/> as a share of the roof half width.</summary>
    public float[] RoofShares { get; }
}

internal enum SideLine
{
    Sill,
    BumperLow,
    BumperTop,
    LampLow,
    LampHigh,
    Waist,
    ShoulderHigh,
}
