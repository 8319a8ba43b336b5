using Quillmoor.Engine;
using Quillmoor.Player;
using Quillmoor.Quests;

namespace Quillmoor.LevelUi;

/// <summary>
/// On the player's elephant: the heads-up bars of health, the quest's time and stamina, refreshed every frame,
/// and the health a potion or a finished meal gives back.
/// </summary>
public sealed class NewHealthBarC : Component, IFrameStep, ITriggerListener
{
    public const string PlayerTag = "Player";
    public const string PotionName = "PotionC";
    public const string PotionCopyName = "PotionC(Clone)";
    public const int PotionHealing = 40;

    /// <summary>Health that fills the bar, whatever the character's maximum.</summary>
    public const double FullHealth = 200;

    /// <summary>Quest time that fills the bar; more shows full.</summary>
    public const double FullQuestTime = 120;

    public const float FullStamina = 100f;

    /// <summary>Below this the health bar shows empty rather than a sliver.</summary>
    public const double EmptyHealthShown = 0.08;

    public UiImage? health;

    /// <summary>The quest time bar.</summary>
    public UiImage? power;
    public UiImage? stamina;
    public GameObject? player;

    /// <summary>The health fraction shown in the last frame, before a sliver is emptied.</summary>
    public double healthChange;

    private QuestProgress? _questClock;

    protected override void Start()
    {
        player ??= Scene.FindWithTag(PlayerTag);
        // The clock's copy is looked for on the character first; a level may keep it on an object of its own.
        _questClock = player?.GetComponent<QuestProgress>() ?? FindObjectOfType<QuestProgress>();
    }

    public void Update()
    {
        if (power != null && _questClock != null) power.fillAmount = (float)(_questClock.getTime() / FullQuestTime);

        var status = player?.GetComponent<StatusC>();
        if (health != null && status != null)
        {
            healthChange = status.health / FullHealth;
            health.fillAmount = (float)healthChange;
            if (health.fillAmount < EmptyHealthShown) health.fillAmount = 0f;
        }

        var controller = player?.GetComponent<PlayerInputControllerC>();
        if (stamina != null && controller != null) stamina.fillAmount = controller.stamina / FullStamina;
    }

    /// <summary>Gives the character <paramref name="amount"/> health, never beyond its maximum.</summary>
    public void increaseHealth(int amount)
    {
        var status = player?.GetComponent<StatusC>();
        if (status == null) return;
        status.health = status.health + amount < status.maxHealth ? status.health + amount : status.maxHealth;
    }

    void ITriggerListener.OnTriggerEnter(Collider other)
    {
        string touched = other.gameObject.name;
        if (touched is PotionName or PotionCopyName) increaseHealth(PotionHealing);
    }
}
