using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Quests;

/// <summary>
/// The fishing variant of the balance game, stepped with physics: in balance the caught-fish bar fills and
/// the rod bends and the reel spins; out of balance the rod eases back and the reel turns slowly the other way.
/// It runs while <see cref="BalanceBar.allow"/> is set; the level decides when that is.
/// </summary>
public sealed class FishingRodworking : BalanceBar, IPhysicsStep
{
    public const float CatchStep = 0.005f;
    public const float StartValue = 0.2f;

    public GameObject? FishingUI;

    /// <summary>The filled bar of caught fish; it only fills.</summary>
    public UiImage? CaughtFishBar;

    public GameObject? fishing_rod, rotate_obj;

    /// <summary>Rotation angles of the reel and of the rod, in degrees about their own axes.</summary>
    public Vector3 rotateangle, rotateangle2_forrod;

    protected override void Start()
    {
        if (Scroll != null) Scroll.value = StartValue;
        if (CaughtFishBar != null) CaughtFishBar.fillAmount = 0f;
        FishingUI?.SetActive(false);
    }

    public void FixedUpdate() => Step();

    public override void CheckBar()
    {
        float delta = Time.fixedDeltaTime;
        if (InBand)
        {
            if (CaughtFishBar != null) CaughtFishBar.fillAmount += CatchStep;
            fishing_rod?.transform.Rotate(rotateangle2_forrod * (10f * delta));
            rotate_obj?.transform.Rotate(rotateangle * (1000f * delta));
        }
        else
        {
            fishing_rod?.transform.Rotate(rotateangle2_forrod * -delta);
            rotate_obj?.transform.Rotate(rotateangle * (-100f * delta));
        }
    }
}
