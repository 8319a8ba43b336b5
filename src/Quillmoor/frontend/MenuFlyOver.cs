using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Frontend;

/// <summary>
/// A slow circle of the camera around a point of the land, rising and sinking a little, always looking
/// at that point: the moving picture behind the main menu.
/// </summary>
public sealed class MenuFlyOver : Component, IFrameStep
{
    public Vector3 center;
    public float radius = 40f;
    public float height = 14f;

    /// <summary>How far the height swings up and down, in units.</summary>
    public float bob = 3f;

    /// <summary>Degrees of the circle per game second.</summary>
    public float degreesPerSecond = 4f;

    public float startDegrees = 200f;

    private float _degrees;

    protected override void Start()
    {
        _degrees = startDegrees;
        Place();
    }

    public void Update()
    {
        _degrees = (_degrees + degreesPerSecond * Time.deltaTime) % 360f;
        Place();
    }

    private void Place()
    {
        float radians = _degrees * MathF.PI / 180f;
        float rise = height + bob * MathF.Sin(radians * 2f);
        transform.position = center + new Vector3(MathF.Sin(radians) * radius, rise, MathF.Cos(radians) * radius);
        transform.LookAt(center + new Vector3(0f, 2f, 0f));
    }
}
