/*
 * Checks the idle and walk rhythm of WeakPatrollingAI and how it gives way to the WeakAI on the
 * same object. Deer builds a creature with both, and the tests step game time and compare state,
 * where 0 is standing and 1 is walking, together with wait and the position. While WeakAI is
 * fleeing the wandering is held, and it continues from the same wait once WeakAI is Idle again.
 */
using System.Numerics;
using Quillmoor.Creatures;
using Quillmoor.Engine;
using Quillmoor.Player;
using Quillmoor.Tests.Engine;
using Xunit;

namespace Quillmoor.Tests.Prey;

public class WeakPatrollingAITests
{
    /// <summary>
    /// One frame has already run on return, so the timings below start just after it.
    /// </summary>
    private static (TestEngine Engine, WeakPatrollingAI Wander, WeakAI Ai) Deer()
    {
        var engine = new TestEngine();
        var deer = engine.Scene.CreateObject("Deer");
        deer.AddComponent<CharacterController>().center = new Vector3(0f, 1f, 0f);
        deer.AddComponent<StatusC>();
        var ai = deer.AddComponent<WeakAI>();
        var wander = deer.AddComponent<WeakPatrollingAI>();
        engine.Step();
        return (engine, wander, ai);
    }

    [Fact]
    public void A_creature_left_alone_stands_two_seconds_then_walks_three_at_four_units_a_second()
    {
        var (engine, wander, _) = Deer();

        // The checks fall at about 1.9, 2.1, 4.8 and 5.1 seconds, on either side of the changes at
        // 2 and 5.
        engine.StepSeconds(1.9f);
        Assert.Equal((0, Vector3.Zero), (wander.state, wander.transform.position));

        engine.StepSeconds(0.2f);
        Assert.Equal(1, wander.state);
        engine.StepSeconds(2.7f);
        Assert.Equal(1, wander.state);
        engine.StepSeconds(0.3f);
        Assert.Equal(0, wander.state);

        // Three seconds at 4 units a second make 12; the half unit either way absorbs frame
        // rounding.
        var travelled = MathX.Flat(wander.transform.position).Length();
        Assert.InRange(travelled, 11.5f, 12.5f);
    }

    [Fact]
    public void A_fright_freezes_the_wandering_which_picks_up_where_it_was_after_the_flight()
    {
        var (engine, wander, ai) = Deer();
        engine.StepSeconds(2.5f);
        Assert.Equal(1, wander.state);
        // Compared exactly later, so even one frame of wandering during the flight would fail the
        // test.
        float waited = wander.wait;

        var player = engine.Scene.CreateObject("Player", wander.transform.position + new Vector3(0f, 0f, 5f));
        player.tag = "Player";
        player.AddComponent<SphereCollider>();
        engine.Step(2);
        Assert.Equal(AIState.Moving, ai.followState);
        // With the player gone nothing renews the fright, so the flight can run out after
        // turnDelay.
        engine.Scene.Destroy(player);
        engine.StepSeconds(1f);
        Assert.Equal((1, waited), (wander.state, wander.wait));

        engine.StepSeconds(ai.turnDelay);
        Assert.Equal(AIState.Idle, ai.followState);
        Assert.True(wander.wait > waited);
    }

    [Fact]
    public void A_creature_without_a_weak_ai_stays_put_and_says_so()
    {
        var engine = new TestEngine();
        var stone = engine.Scene.CreateObject("Stone");
        var wander = stone.AddComponent<WeakPatrollingAI>();
        // Three seconds is longer than the two-second stand, so a working wanderer would have left
        // the origin by now.
        engine.StepSeconds(3f);

        Assert.False(wander.enabled);
        Assert.Equal(Vector3.Zero, stone.transform.position);
        Assert.Contains("WeakPatrollingAI on Stone needs a WeakAI beside it; it stays where it is", engine.Context.Log.Lines);
    }
}
