namespace Wreckyard.Engine;

/// <summary>How an image draws its sprite over its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>The sprite's border kept at its size and the middle stretched (rounded panels).</summary>
    Sliced,
    /// <summary>Only a part drawn, by <see cref="Image.FillMethod"/> and <see cref="Image.FillAmount"/> (bars, gauges).</summary>
    Filled,
}

/// <summary>The direction a filled image grows in as its fill amount rises.</summary>
public enum FillMethod
{
    /// <summary>Grows sideways from the side <see cref="Image.FillOrigin"/> names.</summary>
    Horizontal,
    /// <summary>Grows up or down from the side <see cref="Image.FillOrigin"/> names.</summary>
    Vertical,
    /// <summary>A sweep around the centre: pies, dials and round gauges.</summary>
    Radial360,
}

/// <summary>Where a fill starts: left or right for horizontal fills, bottom or top for vertical ones, any side for radial ones.</summary>
public enum FillOrigin
{
    /// <summary>Starts at the bottom.</summary>
    Bottom,
    /// <summary>Starts at the right.</summary>
    Right,
    /// <summary>Starts at the top.</summary>
    Top,
    /// <summary>Starts at the left.</summary>
    Left,
}
