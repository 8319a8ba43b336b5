using Quillmoor.Engine;

namespace Quillmoor.Frontend;

/// <summary>
/// The logo with its filling bar, once per launch: the bar fills, a few seconds pass, then the main menu
/// comes up. Coming back to the menu later in the same run goes straight to the menu.
/// </summary>
public sealed class LogoPresetation : Component, IFrameStep
{
    public bool execution;
    public GameObject? mainCanvas;
    public GameObject? ExitCanvas;
    public GameObject? loadobj;
    public UiImage? loadingBarFiller;

    /// <summary>Bar fill per second.</summary>
    public float Speed = 0.2f;

    /// <summary>Seconds between the full bar and the menu.</summary>
    public float loadSceneAfter = 4f;

    protected override void Awake()
    {
        Engine.Screen.SetResolution(1280, 800, true);
        var carried = Engine.Items.Get<CarriedValues>();
        if (!carried.firstLaunch)
        {
            // The exit screen comes up with the menu, or the back key would have nothing to open.
            StartMainCanvas();
            return;
        }
        carried.firstLaunch = false;
        // The bar fills on the game clock; a run started in the level and left from its pause menu comes here with the clock stopped.
        Time.timeScale = 1f;
        mainCanvas?.SetActive(false);
        execution = true;
    }

    protected override void Start()
    {
        if (loadingBarFiller != null) loadingBarFiller.fillAmount = 0f;
    }

    public void Update()
    {
        if (!execution || loadingBarFiller == null) return;
        loadingBarFiller.fillAmount += Speed * Time.deltaTime;
        if (loadingBarFiller.fillAmount < 1f) return;
        loadobj?.SetActive(false);
        // Asked again on later frames while the bar stays full; the menu then only shows once more.
        if (!IsInvoking(nameof(StartMainCanvas))) Invoke(nameof(StartMainCanvas), loadSceneAfter);
    }

    public void StartMainCanvas()
    {
        mainCanvas?.SetActive(true);
        ExitCanvas?.SetActive(true);
        gameObject.SetActive(false);
    }
}
