using Quillmoor.Engine;

namespace Quillmoor.LevelUi;

/// <summary>On the player's side: which creature the player hit last, so its health bar can be shown.</summary>
public sealed class ShowEnemyHealthC : Component
{
    public string enemyName = "";
    public bool show;
    public int maxHp;
    public float wait;
    public GameObject? target;

    /// <summary>A hit by the player: the display restarts for that creature.</summary>
    public void GetHP(int mhealth, GameObject mon, string monName)
    {
        show = true;
        maxHp = mhealth;
        target = mon;
        enemyName = monName;
        wait = 0f;
    }
}
