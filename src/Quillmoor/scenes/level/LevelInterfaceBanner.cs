using Quillmoor.Engine;

namespace Quillmoor.Scenes.Level;

/// <summary>
/// Gives the game-over banner its open and close clips: it fades in while "GameOver_Open" plays, stays
/// while neither plays, and fades out while "GameOver_Close" plays. A closed banner is fully clear and
/// lets the pointer through, so it never covers the buttons below it.
/// </summary>
public sealed class LevelInterfaceBanner : Component, ILateStep
{
    public const string OpenClip = "GameOver_Open";
    public const string CloseClip = "GameOver_Close";
    public const float ClipSeconds = 0.5f;

    private bool _open;

    /// <summary>How much of the banner shows, 0..1.</summary>
    public float Shown { get; private set; }

    protected override void Awake()
    {
        var animation = GetComponent<Animation>() ?? gameObject.AddComponent<Animation>();
        animation.playAutomatically = false;
        if (animation[OpenClip] == null) animation.AddClip(OpenClip, ClipSeconds, loop: false);
        if (animation[CloseClip] == null) animation.AddClip(CloseClip, ClipSeconds, loop: false);
    }

    protected override void Start() => Apply(0f);

    void ILateStep.LateUpdate()
    {
        var animation = GetComponent<Animation>();
        if (animation == null) return;
        float shown;
        if (animation.IsPlaying(OpenClip))
        {
            _open = true;
            shown = MathX.Clamp01(animation[OpenClip]!.normalizedTime);
        }
        else if (animation.IsPlaying(CloseClip))
        {
            _open = false;
            shown = 1f - MathX.Clamp01(animation[CloseClip]!.normalizedTime);
        }
        else shown = _open ? 1f : 0f;
        if (shown != Shown) Apply(shown);
    }

    private void Apply(float shown)
    {
        Shown = shown;
        foreach (var graphic in gameObject.GetComponentsInChildren<UiGraphic>(true))
        {
            graphic.color = graphic.color with { a = graphic is UiText ? shown : shown * 0.85f };
            graphic.raycastTarget = false;
        }
    }
}
