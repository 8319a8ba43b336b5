using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Desktop.Rendering;

/// <summary>A scene's light for one frame, read from its sun and render settings (the game changes them for night).</summary>
public readonly record struct SceneLighting(Vector3 SunDirection, Vector3 SunColor, Vector3 Ambient, Vector3 FogColor, Vector3 FogParams)
{
    /// <summary>Where the light comes from in a scene without a sun.</summary>
    public static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));

    public static SceneLighting Of(Scene scene, Light? sun)
    {
        var settings = scene.Render;
        var direction = sun != null ? sun.Direction : DefaultSunDirection;
        var color = sun != null ? new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity : Vector3.Zero;
        var fog = new Vector3(settings.fogStart, settings.fogEnd, settings.fogEnabled ? 1f : 0f);
        return new SceneLighting(direction, color, settings.ambient, settings.fogColor, fog);
    }
}
