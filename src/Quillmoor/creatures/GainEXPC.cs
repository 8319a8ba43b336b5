using Quillmoor.Engine;
using Quillmoor.Player;

namespace Quillmoor.Creatures;

/// <summary>Grants the player experience once, when it appears (a kill's remains, a found treasure).</summary>
public sealed class GainEXPC : Component, IPoolable
{
    public int expGain = 20;
    [FoundAtStart]
    public GameObject? player;

    void IPoolable.ResetFrom(Component template)
    {
        var original = (GainEXPC)template;
        expGain = original.expGain;
        player = ReferenceEquals(original.player, original.gameObject) ? gameObject : original.player;
    }

    protected override void Start()
    {
        player ??= Scene.FindWithTag(StatusC.PlayerTag);
        player?.GetComponent<StatusC>()?.gainEXP(expGain);
    }
}
