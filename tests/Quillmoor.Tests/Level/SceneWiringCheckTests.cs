/*
 * Builds small scenes in the headless engine and checks which fault texts SceneWiring.Faults
 * returns for them. Each test makes its own TestEngine, so no scene carries over to another test.
 * Apart from the mute button, the tests look for fragments of the fault text, so rewording those
 * messages means changing the fragments here too.
 */
using Quillmoor.Engine;
using Quillmoor.Player;
using Quillmoor.Quests;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Level;

/// <summary>The wiring check itself, on small scenes with one fault each: it names the fault, and passes what says why it may be empty.</summary>
public sealed class SceneWiringCheckTests
{
    [Fact]
    public void A_button_without_a_handler_is_reported()
    {
        var engine = new TestEngine();
        engine.Scene.CreateObject("Mute").AddComponent<UiButton>();
        // The whole fault text must match here, with the object name first and the component type
        // after it.
        Assert.Contains("Mute UiButton: the button does nothing", SceneWiring.Faults(engine.Scene));
    }

    [Fact]
    public void A_clip_missing_from_the_model_is_reported_and_one_on_it_is_not()
    {
        var engine = new TestEngine();
        var owner = engine.Scene.CreateObject("Elephant");
        var model = engine.Scene.CreateObject("Model", owner.transform);
        model.AddComponent<Quillmoor.Engine.Animation>().AddClip("Attack1", 0.6f);
        // The trigger sits on the owner while the clips sit on the child model, so the check has
        // to follow mainModel to find them.
        var attack = owner.AddComponent<AttackTriggerC>();
        (attack.mainModel, attack.attackCombo) = (model, ["Attack1", "Attack9"]);
        engine.Step(2);
        var faults = SceneWiring.Faults(engine.Scene);
        // The quotes belong to the searched text, so a longer clip name that merely starts the
        // same cannot match.
        Assert.Contains(faults, f => f.Contains("\"Attack9\" is no clip", StringComparison.Ordinal));
        Assert.DoesNotContain(faults, f => f.Contains("\"Attack1\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_set_piece_message_no_component_of_the_receiver_takes_is_reported()
    {
        var engine = new TestEngine();
        var controller = engine.Scene.CreateObject("LevelController");
        var quests = controller.AddComponent<QuestManager>();
        var player = engine.Scene.CreateObject("Player");
        // The receiver is given a QuestManager only, so the messages find no method on it.
        player.AddComponent<PlayerInputControllerC>().questM = quests;
        engine.Step();
        var faults = SceneWiring.Faults(engine.Scene);
        Assert.Contains(faults, f => f.Contains($"\"{nameof(LevelObjects.TreeCutSceneOn)}\" reaches no component of LevelController", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains($"\"{nameof(MudControlls.StopPushing)}\" reaches no component", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reference_found_at_start_is_read_only_once_its_component_started()
    {
        var engine = new TestEngine();
        var hidden = engine.Scene.CreateObject("Template");
        // Switched off before the component is added and never stepped, so the component has had
        // no chance to find its player.
        hidden.SetActive(false);
        hidden.AddComponent<Quillmoor.Creatures.GainEXPC>();
        Assert.DoesNotContain(SceneWiring.Faults(engine.Scene), f => f.Contains("GainEXPC.player", StringComparison.Ordinal));
    }
}
