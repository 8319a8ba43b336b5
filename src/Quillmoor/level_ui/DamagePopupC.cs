using Quillmoor.Engine;

namespace Quillmoor.LevelUi;

/// <summary>
/// The number of one hit: spawned by a damage carrier at the hit, it draws the hit's text over that point,
/// rises a little and is gone after <see cref="duration"/> seconds.
/// </summary>
public sealed class DamagePopupC : Component, IGuiDrawer, IFrameStep, IPoolable
{
    public const float GlideStepSeconds = 0.03f;
    public const int GlideStepPixels = 2;
    public const float LabelWidth = 200f;
    public const float LabelHeight = 50f;

    /// <summary>The hit's text: the damage, or "Evaded".</summary>
    public string damage = "";
    public GuiTextStyle fontStyle = GuiTextStyle.DamageNumber;
    public float duration = 0.5f;

    /// <summary>Screen pixels the label stands above its point; grows while the popup lives.</summary>
    public int glide = 50;

    /// <summary>Only the depth (z) is kept: the distance of the point in front of the camera when last drawn.</summary>
    public System.Numerics.Vector3 targetScreenPosition;

    private float _glideWait;

    protected override void Start()
    {
        Destroy(gameObject, duration);
        _glideWait = GlideStepSeconds;
    }

    /// <summary>Rises a step each time <see cref="GlideStepSeconds"/> have run out, the wait starting afresh after each step.</summary>
    void IFrameStep.Update()
    {
        if (_glideWait > 0f)
        {
            _glideWait -= Time.deltaTime;
            if (_glideWait > 0f) return;
        }
        glide += GlideStepPixels;
        _glideWait = GlideStepSeconds;
    }

    void IPoolable.ResetFrom(Component template)
    {
        var original = (DamagePopupC)template;
        (damage, fontStyle, duration, glide, targetScreenPosition) = (original.damage, original.fontStyle, original.duration, original.glide, original.targetScreenPosition);
        _glideWait = 0f;
    }

    void IGuiDrawer.OnGUI(ImmediateGui gui)
    {
        var camera = Camera.FindMain(Scene);
        if (camera == null) return;
        var screen = camera.WorldToScreenPoint(transform.position, gui.screenWidth, gui.screenHeight);
        targetScreenPosition = new System.Numerics.Vector3(0f, 0f, screen.Z);
        // A point behind the camera would project mirrored onto the screen.
        if (screen.Z <= 0f) return;
        fontStyle.Label(gui, new Rect(screen.X - 6f, screen.Y - glide, LabelWidth, LabelHeight), damage);
    }
}
