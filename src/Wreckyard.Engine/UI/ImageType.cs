namespace Wreckyard.Engine;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>The sprite's border kept at its size and the middle stretched (rounded panels).</summary>
    Sliced,
    /// <summary>Only a part drawn, by <see cref="Image.FillMethod"/> and <see cref="Image.FillAmount"/> (bars, gauges).</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A sweep around the centre: pies, dials and round gauges.</summary>
    Radial360,
}

/// <summary>Where a fill starts: left or right for horizontal fills, bottom or top for vertical ones, any side for radial ones.</summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
