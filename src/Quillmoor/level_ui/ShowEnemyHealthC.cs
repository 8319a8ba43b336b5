using Quillmoor.Engine;
using Quillmoor.Player;

namespace Quillmoor.LevelUi;

/// <summary>
/// On the player's side: the health bar of the creature the player hit last, up for <see cref="duration"/>
/// seconds of game time after each hit. The bar reads the creature's health a frame late and empties the
/// moment the creature is gone, staying up empty until its time runs out.
/// </summary>
public sealed class ShowEnemyHealthC : Component, IFrameStep
{
    public UiLayer? healthCanvas;
    public UiImage? barFiller;
    public string enemyName = "";
    public float duration = 7f;
    public bool show;
    public int maxHp;
    public int hp;
    public float wait;
    [MayBeUnset("the creature hit last, while its bar is up")]
    public GameObject? target;

    /// <summary>Where the creature's name is shown above its bar.</summary>
    public UiText? nameLabel;

    protected override void Start()
    {
        if (healthCanvas != null) healthCanvas.enabled = false;
    }

    /// <summary>A hit by the player: the display restarts for that creature.</summary>
    public void GetHP(int mhealth, GameObject mon, string monName)
    {
        show = true;
        maxHp = mhealth;
        target = mon;
        enemyName = monName;
        wait = 0f;
    }

    void IFrameStep.Update()
    {
        if (!show) return;
        if (wait < duration)
        {
            wait += Time.deltaTime;
            if (healthCanvas != null) healthCanvas.enabled = true;
            if (barFiller != null) barFiller.fillAmount = maxHp > 0 ? (float)hp / maxHp : 0f;
            if (nameLabel != null) nameLabel.text = enemyName;
        }
        else
        {
            show = false;
            if (healthCanvas != null) healthCanvas.enabled = false;
        }
        if (!show) return;
        var status = target != null && !target.IsDestroyed ? target.GetComponent<StatusC>() : null;
        hp = status?.health ?? 0;
    }
}
