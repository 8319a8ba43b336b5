using Quillmoor.Content;
using Quillmoor.Engine;
using Quillmoor.Player;
using Quillmoor.Quests;

namespace Quillmoor.Scenes.Level;

/// <summary>
/// The elephant's parameter-driven controller, beside its clips: eating ("Eating"), pushing through the mud
/// ("Combo1"), picking up the branch ("Pick") and sleep ("Sleep") each hold a state while their flag is up.
/// Walking stays with the clips and the ground speed; the rig lays the body down from the sleep flag.
/// </summary>
public static class ElephantAnimator
{
    public const string MoveState = "Move", EatState = "Eat", PushState = "Push", PickState = "Pick Up", SleepState = "Asleep";

    private static readonly (string State, string Parameter, float Length)[] Held =
    [
        (EatState, PlayerInputControllerC.EatingParameter, 1.2f),
        (PushState, LevelObjects.PushParameter, 1f),
        (PickState, LevelObjects.PickParameter, 1.5f),
        (SleepState, CreatureRig.SleepParameter, 3f),
    ];

    public static Animator AddTo(GameObject model)
    {
        var animator = model.AddComponent<Animator>();
        animator.AddState(MoveState, 1f);
        foreach (var (state, _, length) in Held) animator.AddState(state, length);
        foreach (var (state, parameter, _) in Held) animator.AddTransition(state, MoveState, 0.2f).WhenFalse(parameter);
        foreach (var (state, parameter, _) in Held) animator.AddTransition(Animator.AnyState, state, 0.2f).WhenTrue(parameter);
        return animator;
    }
}
