using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.LevelUi;

/// <summary>
/// Switches the level between day and night: the day and night environment objects, the active character's
/// camera rig and the night camera, and the scene's sky, fog, ambient light and sun, so the land visibly darkens.
/// The day's lighting is whatever the level had when it started.
/// </summary>
public sealed class DayNight : Component, IFrameStep
{
    [MayBeUnset("the sky, the fog and the sun light the night: no objects swap")]
    public GameObject? Day;
    [MayBeUnset("the sky, the fog and the sun light the night: no objects swap")]
    public GameObject? Night;

    /// <summary>The selectable characters' camera rigs; the last active one is the day camera.</summary>
    [MayBeUnset("one camera sees day and night: none is swapped for a night camera")]
    public GameObject?[] Cams = new GameObject?[3];
    [MayBeUnset("one camera sees day and night: none is swapped for a night camera")]
    public GameObject? MainCam;
    [MayBeUnset("one camera sees day and night: none is swapped for a night camera")]
    public GameObject? NightCam;
    public bool startFlow = true;

    /// <summary>The sun; the scene's first light when unset.</summary>
    public Light? sun;

    public Vector3 nightSkyTop = new(0.02f, 0.03f, 0.09f);
    public Vector3 nightSkyHorizon = new(0.07f, 0.09f, 0.18f);
    public Vector3 nightAmbient = new(0.08f, 0.1f, 0.18f);
    public Vector3 nightFogColor = new(0.05f, 0.06f, 0.12f);
    public Color nightSunColor = new(0.55f, 0.62f, 0.9f);
    public float nightSunIntensity = 0.15f;

    private (Vector3 SkyTop, Vector3 SkyHorizon, Vector3 Ambient, Vector3 Fog, Color SunColor, float SunIntensity) _day;
    private bool _isNight;

    /// <summary>Whether the night is showing.</summary>
    public bool isNight => _isNight;

    protected override void Start()
    {
        sun ??= FindObjectOfType<Light>();
        var render = Scene.Render;
        _day = (render.skyTop, render.skyHorizon, render.ambient, render.fogColor, sun?.color ?? Color.white, sun?.intensity ?? 1f);
    }

    public void Update()
    {
        if (!startFlow) return;
        for (int i = 0; i < Cams.Length && i < 3; i++)
            if (Cams[i] != null && Cams[i]!.activeSelf) MainCam = Cams[i];
        startFlow = false;
    }

    public void startNight()
    {
        Day?.SetActive(false);
        Night?.SetActive(true);
        MainCam?.SetActive(false);
        NightCam?.SetActive(true);
        _isNight = true;
        Light(nightSkyTop, nightSkyHorizon, nightAmbient, nightFogColor, nightSunColor, nightSunIntensity);
    }

    public void startDay()
    {
        Day?.SetActive(true);
        Night?.SetActive(false);
        MainCam?.SetActive(true);
        NightCam?.SetActive(false);
        _isNight = false;
        Light(_day.SkyTop, _day.SkyHorizon, _day.Ambient, _day.Fog, _day.SunColor, _day.SunIntensity);
    }

    private void Light(Vector3 skyTop, Vector3 skyHorizon, Vector3 ambient, Vector3 fog, Color sunColor, float sunIntensity)
    {
        var render = Scene.Render;
        render.skyTop = skyTop;
        render.skyHorizon = skyHorizon;
        render.ambient = ambient;
        render.fogColor = fog;
        if (sun == null) return;
        sun.color = sunColor;
        sun.intensity = sunIntensity;
    }
}
