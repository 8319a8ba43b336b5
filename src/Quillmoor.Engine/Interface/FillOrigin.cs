namespace Quillmoor.Engine;

/// <summary>Where a fill starts: Left or Right for horizontal fills, Top or Bottom for vertical ones and
/// the edge a radial fill starts its sweep from.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Top,
    Bottom,
}
