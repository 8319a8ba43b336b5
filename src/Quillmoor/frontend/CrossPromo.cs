using Quillmoor.Engine;

namespace Quillmoor.Frontend;

/// <summary>
/// The list of the makers' other games, fetched once per launch from the build's list address and kept
/// across scene loads for the promotion icons. Each scene load without a list tries again, unless the
/// device is offline; a failed or refused download is a log line and an empty list.
/// </summary>
public sealed class CrossPromo : Component, IFrameStep
{
    public string url = Idpack.CROSS_PROMO_URL;
    public List<Game> loadedGames = [];
    public bool isloaded;

    private WebRequest? _request;
    private SceneManager? _listening;

    /// <summary>The live list of the game <paramref name="caller"/> belongs to, or null.</summary>
    public static CrossPromo? Of(Component caller) => caller.Engine.Items.FindLive<CrossPromo>();

    protected override void Awake()
    {
        if (Of(this) != null)
        {
            enabled = false;
            Destroy(gameObject);
            return;
        }
        Engine.Items.Set(this);
        Scene.DontDestroyOnLoad(gameObject);
    }

    protected override void OnEnable()
    {
        _listening = Scenes;
        _listening.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        if (_listening != null) _listening.SceneLoaded -= OnSceneLoaded;
        _listening = null;
    }

    protected override void OnDestroy()
    {
        _request?.Dispose();
        _request = null;
        Engine.Items.Remove(this);
    }

    public void Update()
    {
        if (_request is not { isDone: true } request) return;
        _request = null;
        using (request)
        {
            if (request.isNetworkError || request.isHttpError || string.IsNullOrEmpty(request.text))
            {
                Log.Write(": Error: " + (request.error.Length > 0 ? request.error : "the list is empty"));
                return;
            }
            loadedGames = CrossPromoList.Parse(request.text, Log);
            isloaded = loadedGames.Count > 0;
        }
    }

    /// <summary>A promoted game other than this one, picked at random; null when the list has none.</summary>
    public Game? LoadGame()
    {
        var others = loadedGames.FindAll(game => !IsThisGame(game));
        return others.Count == 0 ? null : others[Random.Next(others.Count)];
    }

    private static bool IsThisGame(Game game) =>
        string.Equals(game.GameLink, Idpack.StoreWebPage, StringComparison.Ordinal)
        || string.Equals(game.GameLink, Idpack.StoreLink, StringComparison.Ordinal);

    private void OnSceneLoaded(Scene loaded)
    {
        if (Engine.Services.Reachability.internetReachability == NetworkReachability.NotReachable)
        {
            Log.Write("No Internet Connection");
            return;
        }
        if (loadedGames.Count > 0 || _request != null) return;
        if (url.Length == 0)
        {
            Log.Write("Cross-promotion: no list address is set for this build");
            return;
        }
        _request = Engine.Services.Web.GetText(url);
    }
}
