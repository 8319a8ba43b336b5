/*
 * Turns a kind of motion and its progress into a RigPose, the set of turns and shifts that
 * CreatureRig puts on a creature's parts. ClipShares and CreatureRig come in through Evaluate and
 * add the results up by weight; CreatureRig also calls Walk, Run, Idle, Sleep and Death directly.
 * Turns are in degrees, BodyDrop is a fraction of the leg length, and fields a motion does not set
 * stay at zero, the rest pose. Legs 0 and 1 are the front pair, 2 and 3 the hind pair.
 */
namespace Quillmoor.Content;

/// <summary>
/// The motions as pure functions of a clip's progress: a walk or run phase (0..1 a stride), a one-shot's
/// normalised time (0..1), or a loop's seconds. Nothing here touches the scene, so poses can be checked alone.
/// </summary>
public static class CreaturePoses
{
    /// <summary>
    /// A full turn in radians, so Sin(Tau * seconds / 3) repeats every 3 seconds.
    /// </summary>
    private const float Tau = MathF.PI * 2f;

    /// <summary>Walking sets each leg a quarter stride after the next: back-left, front-left, back-right, front-right.</summary>
    private static readonly float[] WalkOffsets = [0f, 0.5f, 0.25f, 0.75f];

    /// <summary>Running moves diagonal pairs together.</summary>
    private static readonly float[] RunOffsets = [0f, 0.5f, 0.5f, 0f];

    /// <summary>
    /// Callers pass both measures and each motion reads the one it needs: loops such as Idle or Eat
    /// take seconds, gaits and one-shots progress. None gives the rest pose.
    /// </summary>
    public static RigPose Evaluate(ClipKind kind, float progress, float seconds) => kind switch
    {
        ClipKind.Idle => Idle(seconds),
        ClipKind.Walk => Walk(progress),
        ClipKind.Run => Run(progress),
        ClipKind.Attack => Attack(progress),
        ClipKind.Hurt => Hurt(progress),
        ClipKind.Eat => Eat(seconds),
        ClipKind.Sleep => Sleep(seconds),
        ClipKind.Jump => Jump(progress),
        ClipKind.Death => Death(progress),
        ClipKind.Fly => Fly(seconds),
        _ => default,
    };

    /// <summary>
    /// The periods of 3, 4, 2.5 and 5 seconds differ so the parts drift out of step; the whole
    /// pattern repeats only after 60 seconds.
    /// </summary>
    public static RigPose Idle(float seconds)
    {
        float breath = MathF.Sin(Tau * seconds / 3f);
        return new RigPose
        {
            BodyDrop = 0.006f * (breath + 1f),
            HeadPitch = 2f * breath,
            EarFlap = 8f + 10f * MathF.Sin(Tau * seconds / 4f),
            TailSwing = 15f * MathF.Sin(Tau * seconds / 2.5f),
            TrunkSwing = 6f * MathF.Sin(Tau * seconds / 5f),
            TrunkCurl = 3f * breath,
            WingFlap = -5f,
        };
    }

    /// <summary>
    /// Walk and Run share one cycle, so CreatureRig can blend them at the same phase as a creature
    /// speeds up.
    /// </summary>
    public static RigPose Walk(float phase) => Gait(phase, WalkOffsets, swing: 22f, knee: 30f, bob: 0.02f, headNod: 3f);

    public static RigPose Run(float phase) => Gait(phase, RunOffsets, swing: 38f, knee: 55f, bob: 0.05f, headNod: 6f);

    private static RigPose Gait(float phase, float[] offsets, float swing, float knee, float bob, float headNod)
    {
        // Each sine is taken once and shared by the parts that follow it, legs in step included.
        float stride = MathF.Sin(Tau * phase), twice = MathF.Sin(2f * Tau * phase);
        // The body, head, ears and wings go through two cycles a stride, the tail and trunk one.
        // BodyDrop stays between 0 and bob: full at phase 0, none at 0.25.
        var pose = new RigPose
        {
            BodyDrop = bob * (0.5f + 0.5f * MathF.Cos(2f * Tau * phase)),
            HeadPitch = headNod * twice,
            TailSwing = 12f * stride,
            TrunkSwing = 8f * stride,
            EarFlap = 6f * twice,
            WingFlap = 35f * twice,
        };
        for (int leg = 0; leg < 4; leg++)
        {
            // Looks for the same offset among the earlier legs only, since the count searched is
            // leg; leg 0 searches nothing and gets -1. Running, leg 2 finds leg 1 and leg 3 finds
            // leg 0; walking, no two match.
            int inStep = Array.IndexOf(offsets, offsets[leg], 0, leg);
            if (inStep >= 0)
            {
                // Copies what the earlier leg was given, so legs must be set in ascending order.
                pose.SetLeg(leg, pose.Swing(inStep), pose.Knee(inStep));
                continue;
            }
            // At phase 0 of a walk, leg 0 has angle 0: no swing and the knee at its full 30. Leg
            // 1, half a stride on, also has no swing, but its cosine is -1 and the knee stays
            // straight.
            float angle = Tau * (phase + offsets[leg]);
            // The knee folds while the foot travels forward, so it clears the ground.
            pose.SetLeg(leg, swing * MathF.Sin(angle), knee * MathF.Max(0f, MathF.Cos(angle)));
        }
        return pose;
    }

    public static RigPose Attack(float t)
    {
        // Wind up (head back, trunk up), then lunge down and forward in the second half.
        float windUp = Bump(t, 0f, 0.45f);
        // Starts before the wind-up ends at 0.45, so the two blend instead of pausing between. The
        // wind-up peaks at 0.225 (head at -18), the lunge at 0.675 (head at 28), and both are 0 at
        // the start and end.
        float lunge = Bump(t, 0.35f, 1f);
        return new RigPose
        {
            HeadPitch = -18f * windUp + 28f * lunge,
            BodyPitch = -4f * windUp + 6f * lunge,
            JawOpen = 35f * windUp + 10f * lunge,
            TrunkCurl = 45f * windUp - 10f * lunge,
            EarFlap = 35f * (windUp + lunge),
            TailLift = 25f * windUp,
            SwingFL = 12f * lunge,
            SwingFR = 12f * lunge,
        };
    }

    public static RigPose Hurt(float t)
    {
        // The second factor weakens the later half, so the recoil is sharper than the recovery:
        // about 0.62 at t = 0.25 but 0.44 at 0.75.
        float flinch = Bump(t, 0f, 1f) * (1f - t * 0.5f);
        return new RigPose
        {
            HeadPitch = -22f * flinch,
            BodyPitch = -7f * flinch,
            BodyRoll = 6f * flinch,
            EarFlap = 30f * flinch,
            TailLift = 30f * flinch,
            TrunkCurl = 25f * flinch,
            JawOpen = 15f * flinch,
        };
    }

    public static RigPose Eat(float seconds)
    {
        // One chew takes 0.8 seconds. Adding 1 to it below keeps the jaw between 0 and 16 degrees,
        // never past shut.
        float chew = MathF.Sin(Tau * seconds / 0.8f);
        return new RigPose
        {
            HeadPitch = 24f + 3f * chew,
            BodyPitch = 3f,
            TrunkCurl = 28f + 12f * chew,
            JawOpen = 8f * (chew + 1f),
            EarFlap = 10f,
            SwingFL = -5f,
            SwingFR = -5f,
        };
    }

    public static RigPose Sleep(float seconds)
    {
        // Only this slow breath moves a sleeper; the rest of the pose is fixed, and CreatureRig
        // fades it in and out by weight.
        float breath = MathF.Sin(Tau * seconds / 4f);
        var pose = new RigPose
        {
            BodyDrop = 0.72f + 0.01f * breath,
            BodyPitch = 2f,
            HeadPitch = 18f + 1.5f * breath,
            TrunkCurl = 20f,
            EarFlap = -5f,
            TailLift = 40f,
            WingFlap = -10f,
        };
        // Front legs stretch forward, hind legs fold back under the lowered body.
        pose.SetLeg(0, 75f, 10f);
        // The two sides differ by 5 degrees, so the legs do not lie as mirror images.
        pose.SetLeg(1, 70f, 10f);
        pose.SetLeg(2, -70f, 30f);
        pose.SetLeg(3, -75f, 30f);
        return pose;
    }

    public static RigPose Jump(float t)
    {
        // Airborne from 0.1 to 0.9 with the peak at 0.5, overlapping the push-off, which peaks at
        // 0.15. Every part is back at rest at 0 and 1.
        float air = Bump(t, 0.1f, 0.9f);
        float push = Bump(t, 0f, 0.3f);
        var pose = new RigPose
        {
            BodyPitch = -12f * push + 8f * Bump(t, 0.6f, 1f),
            HeadPitch = -8f * air,
            TailLift = 35f * air,
            EarFlap = 25f * air,
            TrunkCurl = 30f * air,
            WingFlap = 50f * air,
        };
        pose.SetLeg(0, 45f * air, 70f * air);
        pose.SetLeg(1, 45f * air, 70f * air);
        // Hind legs first push one way, then trail the other: about 8 degrees at t = 0.15, -35 at
        // 0.5.
        pose.SetLeg(2, -35f * air + 15f * push, 20f * air);
        pose.SetLeg(3, -35f * air + 15f * push, 20f * air);
        return pose;
    }

    public static RigPose Death(float t)
    {
        // The fall is over at t = 1 / 1.4, about 0.71, and holds from there. Unlike the other
        // one-shots it does not return to rest: Death(1) is the pose CreatureRig keeps a dead
        // creature in.
        float fall = SmoothStep(Math.Clamp(t * 1.4f, 0f, 1f));
        var pose = new RigPose
        {
            BodyDrop = 0.6f * fall,
            BodyRoll = 82f * fall,
            HeadPitch = 10f * fall,
            TrunkCurl = -10f * fall,
            EarFlap = -10f * fall,
            JawOpen = 12f * fall,
            WingFlap = -20f * fall,
        };
        for (int leg = 0; leg < 4; leg++) pose.SetLeg(leg, (leg < 2 ? 15f : -15f) * fall, 10f * fall);
        return pose;
    }

    public static RigPose Fly(float seconds)
    {
        // Four wingbeats a second, from -45 to 65 degrees.
        var pose = new RigPose
        {
            WingFlap = 10f + 55f * MathF.Sin(Tau * seconds * 4f),
            BodyPitch = -5f,
            TailLift = -10f,
        };
        for (int leg = 0; leg < 4; leg++) pose.SetLeg(leg, leg < 2 ? 20f : -40f, 20f);
        return pose;
    }

    /// <summary>0 outside [from, to], rising to 1 and falling back smoothly inside it.</summary>
    public static float Bump(float t, float from, float to)
    {
        // Covers the ends too, so an empty range gives 0 instead of dividing by zero. Inside, the
        // peak of 1 is halfway: 0.225 for the range 0 to 0.45.
        if (t <= from || t >= to) return 0f;
        return MathF.Sin(MathF.PI * (t - from) / (to - from));
    }

    /// <summary>
    /// Eases in and out, 0.25 giving about 0.16 and 0.5 giving 0.5. It expects x within 0 to 1, as
    /// beyond 1 the curve turns down again; Death clamps first.
    /// </summary>
    private static float SmoothStep(float x) => x * x * (3f - 2f * x);
}
