using Quillmoor.Engine;
using Quillmoor.Player;

namespace Quillmoor.Creatures;

/// <summary>Grants the player experience once, when it appears (a kill's remains, a found treasure).</summary>
public sealed class GainEXPC : Component
{
    public int expGain = 20;
    [FoundAtStart]
    public GameObject? player;

    protected override void Start()
    {
        player ??= Scene.FindWithTag(StatusC.PlayerTag);
        player?.GetComponent<StatusC>()?.gainEXP(expGain);
    }
}
