using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Frontend;

/// <summary>
/// A promotion icon: at its first frame it picks one of the listed games, downloads that game's picture
/// for its format and, once the picture is in, shows it as a button to the game's store page. Until then
/// it is clear and takes no taps; an icon made before the list had loaded stays so for its whole life.
/// A picture larger than the icon's place is shrunk to fit it, keeping its shape.
/// </summary>
public sealed class CrossPromotionAd : Component, IFrameStep
{
    public CrossPromoAdType adType;
    [FoundAtStart]
    public UiImage? Icon;
    [FoundAtStart]
    public UiButton? button;
    public Game? currentGame;

    public const string Referrer = "&referrer=utm_source=";

    private WebRequest? _request;
    private Vector2 _place;

    protected override void Awake()
    {
        Icon = GetComponent<UiImage>() ?? gameObject.AddComponent<UiImage>();
        button = GetComponent<UiButton>() ?? gameObject.AddComponent<UiButton>();
        _place = GetComponent<UiRect>()?.sizeDelta ?? Vector2.Zero;
        SetShown(false);
    }

    protected override void OnEnable() => button?.onClick.Add(GameLink);

    protected override void OnDisable() => button?.onClick.Remove(GameLink);

    protected override void Start()
    {
        var list = CrossPromo.Of(this);
        if (list is not { isloaded: true }) return;
        currentGame = list.LoadGame();
        if (currentGame != null) _request = Engine.Services.Web.GetBytes(currentGame.Picture(adType));
    }

    protected override void OnDestroy()
    {
        _request?.Dispose();
        _request = null;
    }

    public void Update()
    {
        if (_request is not { isDone: true } request) return;
        _request = null;
        using (request)
        {
            if (request.isNetworkError || request.isHttpError || request.bytes is not { Length: > 0 } bytes)
            {
                Log.Write(request.error.Length > 0 ? request.error : $"No picture at {request.url}");
                return;
            }
            try
            {
                ShowPicture(Texture.FromEncoded(currentGame!.GameId, bytes));
            }
            catch (ArgumentException e)
            {
                Log.Write(e.Message);
            }
        }
    }

    /// <summary>The icon's tap: the promoted game's store page, telling it where the player came from.</summary>
    public void GameLink()
    {
        if (currentGame == null) return;
        Engine.Services.Urls.Open(currentGame.GameLink + Referrer + Idpack.COMPACT_NAME);
    }

    private void ShowPicture(Texture picture)
    {
        if (Icon == null) return;
        Icon.texture = picture;
        if (GetComponent<UiRect>() is { } rect && picture.width > 0 && picture.height > 0)
        {
            var size = new Vector2(picture.width, picture.height);
            float shrink = _place.X > 0 && _place.Y > 0 ? MathF.Min(1f, MathF.Min(_place.X / size.X, _place.Y / size.Y)) : 1f;
            rect.sizeDelta = size * shrink;
        }
        SetShown(true);
    }

    private void SetShown(bool shown)
    {
        if (Icon != null)
        {
            Icon.raycastTarget = shown;
            Icon.color = Icon.color with { a = shown ? 1f : 0f };
        }
        if (button != null) button.interactable = shown;
    }
}
