namespace Quillmoor.Player;

/// <summary>
/// A multiplier by slope angle in degrees (negative downhill, positive uphill), straight lines between its keys
/// and flat beyond the outer ones.
/// </summary>
public sealed class SlopeCurve
{
    private readonly (float Angle, float Value)[] _keys;

    /// <param name="keys">Angle and multiplier pairs in rising angle order.</param>
    public SlopeCurve(params (float Angle, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A slope curve needs at least one key.", nameof(keys));
        for (int i = 1; i < keys.Length; i++)
            if (!(keys[i].Angle > keys[i - 1].Angle)) throw new ArgumentException("Slope curve keys must rise in angle.", nameof(keys));
        _keys = keys;
    }

    public float Evaluate(float angle)
    {
        if (angle <= _keys[0].Angle) return _keys[0].Value;
        for (int i = 1; i < _keys.Length; i++)
        {
            var (a1, v1) = _keys[i];
            if (angle > a1) continue;
            var (a0, v0) = _keys[i - 1];
            return v0 + (v1 - v0) * (angle - a0) / (a1 - a0);
        }
        return _keys[^1].Value;
    }
}
