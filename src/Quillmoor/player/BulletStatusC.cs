using Quillmoor.Engine;
using Quillmoor.LevelUi;

namespace Quillmoor.Player;

/// <summary>
/// A damage carrier: one attack's hit volume or projectile. A carrier shot by the player hurts enemies; one
/// shot by an enemy hurts the player and the companions; it passes through everything else.
/// </summary>
public sealed class BulletStatusC : Component, ITriggerListener, IPoolable
{
    public const string EnemyTag = "Enemy";
    public const string AllyTag = "Ally";
    public const string FlinchMessage = "Flinch";

    public int damage = 10;
    public int damageMax = 20;
    public int playerAttack = 5;
    public int totalDamage;
    public int variance = 15;
    public string shooterTag = StatusC.PlayerTag;
    [MayBeUnset("set on each copy by whoever shoots it")]
    public GameObject? shooter;
    public GameObject? Popup;
    [MayBeUnset("the flinch and the damage number show the hit; no spark is spawned")]
    public GameObject? hitEffect;
    public bool flinch;
    public bool penetrate;
    public string popDamage = "";
    public AtkType AttackType = AtkType.Physic;
    public Elementala element = Elementala.Normal;

    /// <summary>Arms the carrier with its shooter's strength and a random spread.</summary>
    public void Setting(int str, int mag, string tag, GameObject owner)
    {
        shooterTag = tag;
        shooter = owner;
        playerAttack = AttackType == AtkType.Magic ? mag : str;
        int r1 = Random.Next(damage, Math.Max(damage, damageMax));
        int r2 = Random.Next(100 - variance, Math.Max(100 - variance, 100 + variance));
        totalDamage = r2 * (playerAttack + r1) / 100;
    }

    void IPoolable.ResetFrom(Component template)
    {
        var original = (BulletStatusC)template;
        (damage, damageMax, playerAttack, totalDamage, variance) = (original.damage, original.damageMax, original.playerAttack, original.totalDamage, original.variance);
        (shooterTag, flinch, penetrate, popDamage, AttackType, element) = (original.shooterTag, original.flinch, original.penetrate, original.popDamage, original.AttackType, original.element);
        // A template pointing at itself means the copy itself, as a fresh copy's references are.
        shooter = ReferenceEquals(original.shooter, original.gameObject) ? gameObject : original.shooter;
        Popup = ReferenceEquals(original.Popup, original.gameObject) ? gameObject : original.Popup;
        hitEffect = ReferenceEquals(original.hitEffect, original.gameObject) ? gameObject : original.hitEffect;
    }

    public void OnTriggerEnter(Collider other) => Hit(other.gameObject);

    /// <summary>What one contact with <paramref name="other"/> does; false when the carrier passes through it.</summary>
    public bool Hit(GameObject other)
    {
        bool byPlayer = string.Equals(shooterTag, StatusC.PlayerTag, StringComparison.Ordinal);
        bool byEnemy = string.Equals(shooterTag, EnemyTag, StringComparison.Ordinal);
        bool hurts = (byPlayer && other.CompareTag(EnemyTag)) || (byEnemy && (other.CompareTag(StatusC.PlayerTag) || other.CompareTag(AllyTag)));
        if (!hurts) return false;
        var status = other.GetComponent<StatusC>();
        if (status == null) return false;

        popDamage = AttackType == AtkType.Magic ? status.OnMagicDamage(totalDamage, (int)element) : status.OnDamage(totalDamage, (int)element);
        if (Popup != null)
        {
            var at = byPlayer ? other.transform : transform;
            var popup = Scene.Spawn(Popup, at.position, at.rotation).GetComponent<DamagePopupC>();
            if (popup != null) popup.damage = popDamage;
        }
        if (byPlayer) shooter?.GetComponent<ShowEnemyHealthC>()?.GetHP(status.maxHealth, other, other.name);
        if (hitEffect != null) Scene.Spawn(hitEffect, transform.position, transform.rotation);
        if (flinch) other.SendMessage(FlinchMessage, MathX.NormalizeOrZero(other.transform.position - transform.position));
        if (!penetrate) Destroy(gameObject);
        return true;
    }
}
