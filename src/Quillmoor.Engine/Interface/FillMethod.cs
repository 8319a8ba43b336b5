namespace Quillmoor.Engine;

/// <summary>How a filled image shows its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,
    Horizontal,
    Vertical,
    /// <summary>A pie sweeping clockwise from the origin edge.</summary>
    Radial360,
}
