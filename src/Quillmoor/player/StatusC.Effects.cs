using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor.Player;

public sealed partial class StatusC
{
    public const int PoisonId = 0, SilenceId = 1, StunId = 2, WebId = 3;
    public const int BarrierId = 1, MagicBarrierId = 2, BraveId = 3, FaithId = 4;

    /// <summary>Clips on the model's layer 25 play over everything the character does.</summary>
    public const int EffectAnimationLayer = 25;

    /// <summary>Seconds between two poison ticks.</summary>
    public const float PoisonTick = 0.7f;

    public bool poison, silence, web, stun;

    /// <summary>Movement held still (stunned or webbed up); the player controller stops while it is set.</summary>
    public bool freeze;

    /// <summary>Evading: set during the player's dodge roll, when every hit misses.</summary>
    public bool dodge;

    public bool brave, barrier, mbarrier, faith;

    [MayBeUnset("no creature of the savanna poisons, silences, stuns or webs, so no effect is ever shown")]
    public GameObject? poisonEffect, silenceEffect, stunEffect, webbedUpEffect;

    /// <summary>Clip (or, with <see cref="useMecanim"/>, state) names played while stunned or webbed up.</summary>
    public string stunAnimation = "";
    public string webbedUpAnimation = "";

    /// <summary>Damage percentages by element: Normal, Fire, Ice, Earth, Lightning.</summary>
    public elem[] elementEffective = [new(), new(), new(), new(), new()];
    public resist statusResist = new();
    public bool useMecanim;

    /// <summary>Puts a status effect on the character for <paramref name="dur"/> seconds, unless it resists or already has it.</summary>
    public void ApplyAbnormalStat(int statId, float dur)
    {
        switch (statId)
        {
            case PoisonId:
                if (!poison && Takes(statusResist.poisonResist)) StartSequence(Poisoned((int)MathF.Floor(dur)));
                break;
            case SilenceId:
                if (!silence && Takes(statusResist.silenceResist)) StartSequence(Silenced(dur));
                break;
            case StunId:
                if (!stun && Takes(statusResist.stunResist)) StartSequence(Held(dur, isWeb: false));
                break;
            case WebId:
                if (!web && Takes(statusResist.webResist)) StartSequence(Held(dur, isWeb: true));
                break;
        }
    }

    /// <summary>Raises one defence or attack by <paramref name="amount"/> for <paramref name="dur"/> seconds, unless that buff already holds.</summary>
    public void ApplyBuff(int statId, float dur, int amount)
    {
        switch (statId)
        {
            case BarrierId when !barrier:
                StartSequence(Buffed(dur, v => barrier = v, v => buffDef = v, amount));
                break;
            case MagicBarrierId when !mbarrier:
                StartSequence(Buffed(dur, v => mbarrier = v, v => buffMdef = v, amount));
                break;
            case BraveId when !brave:
                StartSequence(Buffed(dur, v => brave = v, v => buffAtk = v, amount));
                break;
            case FaithId when !faith:
                StartSequence(Buffed(dur, v => faith = v, v => buffMatk = v, amount));
                break;
        }
    }

    private bool Takes(int resistance)
    {
        int chance = 100 - resistance;
        return chance > 0 && Random.Next(0, 100) <= chance;
    }

    /// <summary>Poison wears the character down but never kills it.</summary>
    private IEnumerator Poisoned(int hurtTime)
    {
        poison = true;
        while (hurtTime > 0)
        {
            var effect = SpawnEffect(poisonEffect, attach: false);
            yield return Wait.Seconds(PoisonTick);
            health = Math.Max(1, health - maxHealth * 2 / 100);
            if (effect != null) Destroy(effect);
            hurtTime--;
        }
        poison = false;
    }

    private IEnumerator Silenced(float dur)
    {
        silence = true;
        var effect = SpawnEffect(silenceEffect, attach: false);
        yield return Wait.Seconds(dur);
        if (effect != null) Destroy(effect);
        silence = false;
    }

    private IEnumerator Held(float dur, bool isWeb)
    {
        if (isWeb) web = true;
        else stun = true;
        freeze = true;
        var effect = SpawnEffect(isWeb ? webbedUpEffect : stunEffect, attach: true);
        string clip = isWeb ? webbedUpAnimation : stunAnimation;
        PlayEffectAnimation(clip);
        yield return Wait.Seconds(dur);
        if (effect != null) Destroy(effect);
        if (!useMecanim) mainModel?.GetComponent<Animation>()?.Stop(clip);
        if (isWeb) web = false;
        else stun = false;
        freeze = false;
    }

    private IEnumerator Buffed(float dur, Action<bool> flag, Action<int> field, int amount)
    {
        flag(true);
        field(amount);
        CalculateStatus();
        yield return Wait.Seconds(dur);
        field(0);
        flag(false);
        CalculateStatus();
    }

    private GameObject? SpawnEffect(GameObject? template, bool attach)
    {
        if (template == null) return null;
        var effect = Instantiate(template, transform.position, transform.rotation);
        if (attach) effect.transform.SetParent(transform);
        return effect;
    }

    private void PlayEffectAnimation(string clip)
    {
        if (clip.Length == 0 || mainModel == null) return;
        if (useMecanim)
        {
            (GetComponentInChildren<Animator>() ?? mainModel.GetComponent<Animator>())?.Play(clip);
            return;
        }
        var animation = mainModel.GetComponent<Animation>();
        var state = animation?[clip];
        if (animation == null || state == null) return;
        state.layer = EffectAnimationLayer;
        animation.Play(clip);
    }
}
