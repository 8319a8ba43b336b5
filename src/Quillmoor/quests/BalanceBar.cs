using Quillmoor.Engine;

namespace Quillmoor.Quests;

/// <summary>
/// The slider both balance games share: it creeps 0.01 a step the way the player last pushed it, and the
/// action makes headway only while the value sits strictly inside the band. The slider clamps to 0..1,
/// so a value that drifts into an end rests there until the player pushes back.
/// </summary>
public abstract class BalanceBar : Component
{
    public const float DriftStep = 0.01f;

    /// <summary>The balance slider; its value lies in 0..1.</summary>
    public UiSlider? Scroll;

    /// <summary>The game runs.</summary>
    public bool allow;

    /// <summary>Drift direction: true creeps up, false creeps down. It keeps its last value between runs.</summary>
    public bool up = true;

    /// <summary>The band, both bounds excluded.</summary>
    public float MinValue, Maxvalue;

    /// <summary>The push-up button, with the button's step.</summary>
    public void ControlAdd(float value)
    {
        up = true;
        if (Scroll != null) Scroll.value += value;
    }

    /// <summary>The push-down button, with the button's step.</summary>
    public void ControlSub(float value)
    {
        up = false;
        if (Scroll != null) Scroll.value -= value;
    }

    public void RandomValue()
    {
        if (up) AddAmount();
        else SubAmount();
    }

    public void AddAmount()
    {
        if (Scroll != null && Scroll.value is >= 0f and <= 1f) Scroll.value += DriftStep;
    }

    public void SubAmount()
    {
        if (Scroll != null && Scroll.value is >= 0f and <= 1f) Scroll.value -= DriftStep;
    }

    /// <summary>Whether the slider sits inside the band, where the action makes headway.</summary>
    public bool InBand => Scroll != null && Scroll.value > MinValue && Scroll.value < Maxvalue;

    /// <summary>One step of the game: drift, then headway or slip by <see cref="CheckBar"/>.</summary>
    protected void Step()
    {
        if (!allow) return;
        RandomValue();
        CheckBar();
    }

    public abstract void CheckBar();
}
