using Quillmoor.Content;

namespace Quillmoor.Creatures;

/// <summary>
/// One kind's fighting values. The elephant walks 6 units a second, so every hunter is slower than that
/// (the player can always break off a fight) and every prey but the boar is quicker (it has to be cornered).
/// Bites are the damage-carrier spread before the attacker's own attack value is added; the body is the
/// upright capsule that blocks and is hit.
/// </summary>
public readonly record struct CreatureStats(
    int Health, int Attack, int Defence, float Speed, float DetectRange, float AttackRange,
    float AttackCast, float AttackDelay, int BiteMin, int BiteMax, int Experience, float BodyRadius, float BodyHeight)
{
    /// <summary>The values of <paramref name="kind"/>.</summary>
    public static CreatureStats For(CreatureKind kind) => kind switch
    {
        // Companions: the mate fights like a grown elephant, the calf mostly gets in the way.
        CreatureKind.Elephant => new(400, 12, 6, 5.5f, 15f, 3f, 0.5f, 1f, 10, 18, 0, 1.2f, 3f),
        CreatureKind.Calf => new(200, 5, 3, 5.5f, 15f, 2.5f, 0.5f, 1f, 4, 8, 0, 0.7f, 1.6f),
        // Hunters, in the order the career meets them. Attack plus bite has to clear the elephant's defence
        // by a good margin: four hyenas bring down an elephant that only stands there in under a minute,
        // the old rhino alone in about forty seconds. Each pack still falls to an elephant that keeps
        // striking while it wheels round; the rhino's health is what keeps that fight a long one, as every
        // strike knocks him out of reach for a moment.
        CreatureKind.Hyena => new(90, 10, 2, 4.5f, 16f, 2.2f, 0.4f, 1.2f, 3, 7, 20, 0.5f, 1.1f),
        CreatureKind.Crocodile => new(130, 8, 6, 3f, 12f, 2.8f, 0.5f, 1.5f, 8, 14, 35, 0.6f, 1.2f),
        CreatureKind.Wolf => new(120, 10, 3, 5f, 18f, 2.2f, 0.35f, 1.1f, 4, 8, 30, 0.5f, 1.1f),
        CreatureKind.Lion => new(200, 12, 5, 5.5f, 20f, 2.6f, 0.4f, 1.2f, 8, 14, 50, 0.6f, 1.3f),
        CreatureKind.Rhino => new(280, 14, 8, 4f, 16f, 3.2f, 0.6f, 1.6f, 12, 20, 120, 1f, 2f),
        // Prey never bite; attack values are kept for completeness of the status.
        CreatureKind.Deer => new(60, 0, 1, 6.5f, 15f, 0f, 0f, 0f, 0, 0, 15, 0.5f, 1.5f),
        CreatureKind.Boar => new(80, 3, 3, 5f, 10f, 0f, 0f, 0f, 0, 0, 20, 0.5f, 1f),
        CreatureKind.Rabbit => new(20, 0, 0, 7f, 8f, 0f, 0f, 0f, 0, 0, 5, 0.25f, 0.5f),
        CreatureKind.Bird => new(15, 0, 0, 7f, 8f, 0f, 0f, 0f, 0, 0, 5, 0.2f, 0.4f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No fighting values for this creature kind"),
    };
}
