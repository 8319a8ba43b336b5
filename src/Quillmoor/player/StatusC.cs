using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Quests;

namespace Quillmoor.Player;

/// <summary>
/// Statistics, damage and death of the player and of every creature that can be hurt. A creature's death
/// is how hunting quests count: it reports the creature's object name to the quest manager. The player's
/// death is the quest manager's game over. Arithmetic is integer throughout, divisions truncating.
/// </summary>
public sealed partial class StatusC : Component, Quillmoor.Hosting.ICreatureStateSource
{
    public const string Evaded = "Evaded";
    public const string PlayerTag = "Player";
    public const string PlayerName = "Player";

    public string characterName = "";
    public int characterId;
    public int level = 1;
    public int atk, def, matk, mdef;
    public int exp;
    public int maxExp = 100;
    public int maxHealth = 100, health = 100;
    public int maxMana = 100, mana = 100;
    public int statusPoint;
    public bool dead;
    [FoundAtStart]
    public GameObject? mainModel;

    // Totals derived by CalculateStatus; addDef and addMdef count as extra defence against every hit.
    public int addAtk, addDef, addMatk, addMdef;
    public int addHPpercent, addMPpercent;

    [MayBeUnset("the elephants and their family leave no remains: their fall ends the quest")]
    public GameObject? deathBody;
    [FoundAtStart]
    public QuestManager? questM;
    public string spawnPointName = "PlayerRespawn";

    public int buffAtk, buffDef, buffMatk, buffMdef;
    public int weaponAtk, weaponMatk;

    private bool deathDone;
    private int healthBonus, manaBonus;

    /// <summary>The totals start from the values the character was given, so its own attack counts in its first strike.</summary>
    protected override void Start()
    {
        questM = FindObjectOfType<QuestManager>();
        CalculateStatus();
    }

    /// <summary>A physical hit. Every hit that is not evaded costs at least 1 health; returns what the damage number shows.</summary>
    public string OnDamage(int amount, int element) => TakeHit(amount, def + addDef + buffDef, element);

    /// <summary>A magic hit, met by the magic defences.</summary>
    public string OnMagicDamage(int amount, int element) => TakeHit(amount, mdef + addMdef + buffMdef, element);

    private string TakeHit(int amount, int defence, int element)
    {
        if (dead) return NumberText.Of(amount);
        // Once the quest is won the elephant stands through the boxes that follow; a bite then must not undo the win.
        if (dodge || (questM is { questWon: true } && gameObject.CompareTag(PlayerTag))) return Evaded;
        int percent = ElementPercent(element);
        int scaled = (amount - defence) * percent;
        int damage = scaled < 100 ? 1 : scaled / 100;
        health -= damage;
        if (health <= 0)
        {
            health = 0;
            enabled = false;
            dead = true;
            Death();
        }
        return NumberText.Of(damage);
    }

    /// <summary>An element the character has no entry for hurts at the full rate, and says so in the log.</summary>
    private int ElementPercent(int element)
    {
        if ((uint)element < (uint)elementEffective.Length) return elementEffective[element].effective;
        Log.Write($"{name} has no damage percentage for element {element}; the hit counts in full");
        return 100;
    }

    public void Heal(int hp, int mp)
    {
        health = Math.Min(health + hp, maxHealth);
        mana = Math.Min(mana + mp, maxMana);
    }

    /// <summary>
    /// The end of the character: the player's ends the quest, a creature's counts for the quest under its
    /// object name. A character dies once; later calls (a last hit and a furious bite in the same frame) do nothing.
    /// </summary>
    public void Death()
    {
        if (deathDone) return;
        deathDone = true;
        if (gameObject.CompareTag(PlayerTag))
        {
            questM ??= FindObjectOfType<QuestManager>();
            questM?.GameOver();
        }
        if (!string.Equals(gameObject.name, PlayerName, StringComparison.Ordinal))
        {
            questM = FindObjectOfType<QuestManager>();
            questM?.targetKilled(gameObject.name);
            GetComponent<MinimapMarker>()?.Remove();
        }
        Destroy(gameObject);
        if (deathBody != null) Scene.Spawn(deathBody, transform.position, transform.rotation);
        else Log.Write("This Object didn't assign the Death Body");
    }

    public void gainEXP(int gain)
    {
        exp += gain;
        if (maxExp <= 0)
        {
            Log.Write($"{name} needs a positive maxExp to level up");
            return;
        }
        if (exp >= maxExp) LevelUp(exp - maxExp);
    }

    /// <summary>One level up; left-over experience may raise further levels at once.</summary>
    public void LevelUp(int remainingEXP)
    {
        level++;
        statusPoint += 5;
        maxExp = maxExp * 125 / 100;
        exp = remainingEXP;
        maxHealth += 20;
        health = maxHealth;
        maxMana += 10;
        mana = maxMana;
        gainEXP(0);
    }

    /// <summary>
    /// Recomputes the totals. The percentage bonuses apply to the ceilings without the bonus given last
    /// time, so recomputing (each buff does so twice) never lets the ceilings creep upwards.
    /// </summary>
    public void CalculateStatus()
    {
        addAtk = atk + buffAtk + weaponAtk;
        addMatk = matk + buffMatk + weaponMatk;

        int baseHealth = maxHealth - healthBonus;
        healthBonus = baseHealth * addHPpercent / 100;
        maxHealth = baseHealth + healthBonus;
        int baseMana = maxMana - manaBonus;
        manaBonus = baseMana * addMPpercent / 100;
        maxMana = baseMana + manaBonus;

        health = Math.Min(health, maxHealth);
        mana = Math.Min(mana, maxMana);
    }

    bool Quillmoor.Hosting.ICreatureStateSource.IsCreature => !gameObject.CompareTag(PlayerTag);
    bool Quillmoor.Hosting.ICreatureStateSource.IsAlive => !dead && health > 0 && gameObject.activeInHierarchy;
    string Quillmoor.Hosting.ICreatureStateSource.Name => name;
    System.Numerics.Vector3 Quillmoor.Hosting.ICreatureStateSource.Position => transform.position;
    int Quillmoor.Hosting.ICreatureStateSource.Health => health;
    int Quillmoor.Hosting.ICreatureStateSource.MaxHealth => maxHealth;
    bool Quillmoor.Hosting.ICreatureStateSource.Marked => transform.Find(FuriousAttack.MarkerName) is { gameObject.activeSelf: true };
}
