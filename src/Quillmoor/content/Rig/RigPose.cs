namespace Quillmoor.Content;

/// <summary>
/// Offsets from a creature's resting pose, in degrees, plus the body's sink and bob as fractions of its
/// leg length. Poses add up by weight, so blending two clips is adding their poses scaled by their weights.
/// Signs: pitch is nose down, leg swing is foot forward, knee is foot back, trunk curl is tip forward and up,
/// ear flap is the ear's edge forward, wing flap is the tip up.
/// </summary>
public struct RigPose
{
    public float BodyDrop;
    public float BodyPitch;
    public float BodyRoll;
    public float HeadPitch;
    public float HeadYaw;
    public float JawOpen;
    public float TrunkCurl;
    public float TrunkSwing;
    public float EarFlap;
    public float TailSwing;
    public float TailLift;
    public float WingFlap;
    public float SwingFL, SwingFR, SwingBL, SwingBR;
    public float KneeFL, KneeFR, KneeBL, KneeBR;

    /// <summary>Leg 0..3 in <see cref="PartNames.Legs"/> order.</summary>
    public readonly float Swing(int leg) => leg switch { 0 => SwingFL, 1 => SwingFR, 2 => SwingBL, _ => SwingBR };

    public readonly float Knee(int leg) => leg switch { 0 => KneeFL, 1 => KneeFR, 2 => KneeBL, _ => KneeBR };

    public void SetLeg(int leg, float swing, float knee)
    {
        switch (leg)
        {
            case 0: SwingFL = swing; KneeFL = knee; break;
            case 1: SwingFR = swing; KneeFR = knee; break;
            case 2: SwingBL = swing; KneeBL = knee; break;
            default: SwingBR = swing; KneeBR = knee; break;
        }
    }

    public void Add(in RigPose other, float weight)
    {
        BodyDrop += other.BodyDrop * weight;
        BodyPitch += other.BodyPitch * weight;
        BodyRoll += other.BodyRoll * weight;
        HeadPitch += other.HeadPitch * weight;
        HeadYaw += other.HeadYaw * weight;
        JawOpen += other.JawOpen * weight;
        TrunkCurl += other.TrunkCurl * weight;
        TrunkSwing += other.TrunkSwing * weight;
        EarFlap += other.EarFlap * weight;
        TailSwing += other.TailSwing * weight;
        TailLift += other.TailLift * weight;
        WingFlap += other.WingFlap * weight;
        SwingFL += other.SwingFL * weight;
        SwingFR += other.SwingFR * weight;
        SwingBL += other.SwingBL * weight;
        SwingBR += other.SwingBR * weight;
        KneeFL += other.KneeFL * weight;
        KneeFR += other.KneeFR * weight;
        KneeBL += other.KneeBL * weight;
        KneeBR += other.KneeBR * weight;
    }
}
