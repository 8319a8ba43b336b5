namespace Quillmoor.Engine;

/// <summary>
/// An interface layer (a canvas): the root of interface elements drawn and hit together. It shows
/// while its object is active and the layer enabled; a higher sorting order draws on top.
/// The layer scales its reference canvas of 1280x720 to the window by a blend of the width and
/// height ratios (<see cref="matchWidthOrHeight"/>: 0 follows the width, 1 the height), or by the smaller of
/// them (<see cref="fitsWhole"/>); the side not followed gets more or fewer reference pixels, so elements
/// anchored to an edge stay at it.
/// </summary>
public sealed class UiLayer : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private int _sortingOrder;

    /// <summary>Layers with a higher order draw over, and take the pointer before, those with a lower one.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            if (isActiveAndEnabledSafe) LayerRegistry.Resort(this);
        }
    }

    /// <summary>0 scales with the window's width, 1 with its height, in between blends them.</summary>
    public float matchWidthOrHeight = 1f;

    /// <summary>Scales by the smaller ratio instead, so the whole reference canvas shows in a window of any shape.</summary>
    public bool fitsWhole;

    /// <summary>Whether the player's interface scale applies; a screen that must fit the window whole opts out.</summary>
    public bool followsInterfaceScale = true;

    public bool IsShown => isActiveAndEnabled;

    /// <summary>Window pixels per reference pixel.</summary>
    public float Scale(int screenWidth, int screenHeight)
    {
        float w = MathF.Max(1, screenWidth) / ReferenceWidth, h = MathF.Max(1, screenHeight) / ReferenceHeight;
        float match = MathX.Clamp01(matchWidthOrHeight);
        // Blending in log space keeps a window twice as wide and half as high at scale 1 when matching halfway.
        float user = followsInterfaceScale && gameObject?.Scene is { } scene ? scene.Engine.InterfaceScale : 1f;
        float window = fitsWhole ? MathF.Min(w, h) : MathF.Pow(2f, MathX.Lerp(MathF.Log2(w), MathF.Log2(h), match));
        return window * user;
    }

    /// <summary>The canvas in reference pixels: the window divided by the scale.</summary>
    public Rect Canvas(int screenWidth, int screenHeight)
    {
        float scale = Scale(screenWidth, screenHeight);
        return new Rect(0, 0, MathF.Max(1, screenWidth) / scale, MathF.Max(1, screenHeight) / scale);
    }

    protected internal override void OnEnable() => LayerRegistry.Add(this);

    protected internal override void OnDisable() => LayerRegistry.Remove(this);

    private bool isActiveAndEnabledSafe => gameObject != null && gameObject.Scene != null && isActiveAndEnabled;

    internal static float ScaleOf(UiLayer? layer, int screenWidth, int screenHeight) =>
        (layer ?? Default).Scale(screenWidth, screenHeight);

    internal static Rect CanvasRect(UiLayer? layer, int screenWidth, int screenHeight) =>
        (layer ?? Default).Canvas(screenWidth, screenHeight);

    // Elements placed outside any layer scale as a layer with the default settings would.
    private static readonly UiLayer Default = new();
}
