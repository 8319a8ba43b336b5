/*
 * Plays the special attack from aiming to kill: the aim key marks prey, a tap or the attack
 * control picks one, and the player charges it in slow motion under a second camera until the
 * bite. The nested Hunt builds the level and the input gestures, and the tests assert on the
 * attack's state, the time scale, the two cameras and the quest count. Aim has to come before a
 * pick, because without it a tap is an ordinary melee swing. Several tests break the charge off
 * midway and check that time and camera are given back.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Player;
using Xunit;

namespace Quillmoor.Tests.Combat;

public class FuriousAttackTests
{
    private sealed class Hunt
    {
        /// <summary>
        /// Builds everything the attack looks up before its component is added, then steps one
        /// frame so that the component has started when a test begins. The action camera, bite
        /// picture and marker begin switched off, so a later active state shows that the attack
        /// switched them on.
        /// </summary>
        public Hunt()
        {
            var scene = Level.Scene;
            ActionCamera = scene.CreateObject("ActionCamera", new Vector3(0f, 3f, -6f), Level.Player.transform);
            // An unusual field of view, so the test of a full charge can tell that the camera ends
            // with the value it began with.
            ActionCamera.AddComponent<Camera>().fieldOfView = 31f;
            ActionCamera.SetActive(false);
            var model = scene.CreateObject("Horse", Level.Player.transform);
            ModelClips = model.AddComponent<Quillmoor.Engine.Animation>();
            ModelClips.playAutomatically = false;
            ModelClips.AddClip("run", 0.6f);
            ModelClips.AddClip("runBite", 0.3f, loop: false);
            BiteImage = scene.CreateObject("BiteImage").AddComponent<UiImage>();
            BiteImage.gameObject.SetActive(false);
            Attack = Level.Player.AddComponent<FuriousAttack>();
            // The empty slots around the player check that the attack copes with missing
            // characters; the camera list has its entry at the same index.
            Attack.players = [null, Level.Player, null];
            Attack.Cams = [null, Level.CameraObject, null];
            Attack.biteImage = BiteImage;
            Prey = Level.AddHyena(new Vector3(0f, 0f, 12f));
            Marker = scene.CreateObject("target", Prey.transform);
            Marker.SetActive(false);
            Level.Step();
        }

        /// <summary>
        /// Property initialisers run before the constructor body, so the level is complete when the
        /// constructor starts to use it.
        /// </summary>
        public CombatFixture Level { get; } = new();
        public GameObject ActionCamera { get; }
        public Quillmoor.Engine.Animation ModelClips { get; }
        public UiImage BiteImage { get; }
        public FuriousAttack Attack { get; }
        public StatusC Prey { get; }
        public GameObject Marker { get; }
        public float TimeScale => Level.Time.timeScale;

        /// <summary>
        /// Presses and releases the aim key over two frames. The aim outlasts the release, so a
        /// test can pick its prey afterwards.
        /// </summary>
        public void Aim()
        {
            Level.Input.SetKey(Key.LEFT_ALT, true);
            Level.Step();
            Level.Input.SetKey(Key.LEFT_ALT, false);
            Level.Step();
        }

        /// <summary>
        /// Projects a world point to the screen and holds the pointer there for one frame. The
        /// release is set without a step, so the game sees it only on the next frame a test runs.
        /// </summary>
        public void Tap(Vector3 world)
        {
            var screen = Level.Camera.WorldToScreenPoint(world, 1280, 720);
            Level.Input.SetPointer(screen.X, screen.Y, true);
            Level.Step();
            Level.Input.SetPointer(screen.X, screen.Y, false);
        }

        /// <summary>
        /// Aims one unit above the prey's feet, at the centre of its character controller, so that
        /// the tap meets the body and not the floor.
        /// </summary>
        public void TapPrey() => Tap(Prey.transform.position + new Vector3(0f, 1f, 0f));
    }

    [Fact]
    public void A_tapped_prey_is_charged_in_slow_motion_bitten_to_death_and_reported()
    {
        var hunt = new Hunt();
        hunt.Aim();
        Assert.True(hunt.Marker.activeSelf);
        Assert.True(hunt.Attack.enableAttack);

        hunt.TapPrey();
        Assert.Same(hunt.Prey.gameObject, hunt.Attack.PreyObject);
        Assert.Equal(0.5f, hunt.TimeScale);
        Assert.True(hunt.ActionCamera.activeSelf);
        Assert.False(hunt.Level.CameraObject.activeSelf);
        Assert.False(hunt.Marker.activeSelf);
        Assert.True(hunt.ModelClips.IsPlaying("run"));
        // The clip was added without a layer, so the attack itself has raised it to 20, above
        // clips on lower layers.
        Assert.Equal(20, hunt.ModelClips["run"]!.layer);

        hunt.Level.StepSeconds(0.6f);
        Assert.Equal(0.5f, hunt.TimeScale);
        // The gap was 12 at the start, so a smaller one shows that the charge is moving.
        Assert.True(hunt.Prey.transform.position.Z - hunt.Level.Player.transform.position.Z < 12f);

        hunt.Level.StepSeconds(2.5f);
        Assert.True(hunt.Prey.gameObject.IsDestroyed);
        // The level asks for three hyenas, so one reported kill leaves two.
        Assert.Equal([2], hunt.Level.Remaining);
        Assert.Equal(1f, hunt.TimeScale);
        Assert.False(hunt.ActionCamera.activeSelf);
        Assert.True(hunt.Level.CameraObject.activeSelf);
        Assert.Equal(31f, hunt.ActionCamera.GetComponent<Camera>()!.fieldOfView);
        // The prey stood at Z 12, so the charge ends three to four units short of it.
        Assert.InRange(hunt.Level.Player.transform.position.Z, 8f, 9f);
    }

    [Fact]
    public void The_bite_picture_stays_one_second_after_the_kill()
    {
        var hunt = new Hunt();
        hunt.Aim();
        hunt.TapPrey();
        hunt.Level.StepSeconds(3f);
        Assert.True(hunt.Prey.gameObject.IsDestroyed);

        // The kill came somewhere in the last few tenths; the picture is up for a second from then.
        bool shownAfterKill = hunt.BiteImage.gameObject.activeSelf;
        // 1.1 seconds is longer than the picture's one second, so it must be gone wherever in the
        // last few tenths the kill fell.
        hunt.Level.StepSeconds(1.1f);
        Assert.True(shownAfterKill);
        Assert.False(hunt.BiteImage.gameObject.activeSelf);
    }

    [Fact]
    public void A_tap_on_anything_but_an_enemy_leaves_the_aim_waiting()
    {
        var hunt = new Hunt();
        hunt.Aim();

        // This point is on the open floor, well away from the prey at X 0, Z 12.
        hunt.Tap(new Vector3(6f, 0f, 6f));

        Assert.Null(hunt.Attack.PreyObject);
        Assert.True(hunt.Attack.enableAttack);
        Assert.Equal(1f, hunt.TimeScale);
        Assert.True(hunt.Level.CameraObject.activeSelf);
    }

    /// <summary>The tap that picks the prey, or misses while aiming, is no melee swing; without aiming the same tap swings.</summary>
    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 1)]
    public void A_tap_while_aiming_does_not_swing(bool aiming, bool onPrey, int swings)
    {
        var hunt = new Hunt();
        if (aiming) hunt.Aim();

        if (onPrey) hunt.TapPrey();
        else hunt.Tap(new Vector3(6f, 0f, 6f));

        // The combo counter stands in for swings: it stays 0 while aiming, hit or miss, and
        // reaches 1 when the same tap comes without an aim.
        Assert.Equal(swings, hunt.Level.Attack.conCombo);
    }

    public enum AttackControl { Key, Gamepad, Button }

    /// <summary>The attack control pressed for one frame, as a keyboard, a gamepad or the on-screen ATTACK button gives it.</summary>
    private static void PressAttack(Hunt hunt, AttackControl control)
    {
        var input = hunt.Level.Input;
        // The first frame has the control down and the second has it up, so the game sees one
        // press and a later call can press again.
        for (int frame = 0; frame < 2; frame++)
        {
            bool down = frame == 0;
            switch (control)
            {
                case AttackControl.Key: input.SetKey(Key.LEFT_CONTROL, down); break;
                case AttackControl.Gamepad: input.SetGamepadButton(GamepadButton.FaceRight, down); break;
                default: input.SetButton(FuriousAttack.PickButton, down); break;
            }
            hunt.Level.Step();
        }
    }

    [Theory]
    [InlineData(AttackControl.Key)]
    [InlineData(AttackControl.Gamepad)]
    [InlineData(AttackControl.Button)]
    public void With_no_pointer_the_attack_control_charges_the_marked_enemy_nearest_ahead_and_does_not_swing(AttackControl control)
    {
        var hunt = new Hunt();
        // This hyena is 5 units away and the prey 12, so choosing by distance alone would take the
        // wrong one. The one far ahead, about 30 units off, checks that distance still decides
        // among those in front.
        hunt.Level.AddHyena(new Vector3(0f, 0f, -5f), name: "Behind");
        hunt.Level.AddHyena(new Vector3(4f, 0f, 30f), name: "Far ahead");
        hunt.Aim();

        PressAttack(hunt, control);
        Assert.Same(hunt.Prey.gameObject, hunt.Attack.PreyObject);
        Assert.Equal(0.5f, hunt.TimeScale);
        Assert.True(hunt.ActionCamera.activeSelf);
        Assert.False(hunt.Marker.activeSelf);
        Assert.Equal(0, hunt.Level.Attack.conCombo);

        hunt.Level.StepSeconds(3f);
        Assert.True(hunt.Prey.gameObject.IsDestroyed);
        Assert.Equal([2], hunt.Level.Remaining);
        Assert.Equal(1f, hunt.TimeScale);
    }

    [Fact]
    public void With_every_enemy_behind_the_attack_control_picks_the_nearest_of_them_and_skips_the_dead()
    {
        var hunt = new Hunt();
        // All three now stand behind the player, at distances of 12, about 4.5 and 3. With the
        // closest dead, the one at 4.5 has to be chosen.
        hunt.Prey.transform.position = new Vector3(0f, 0f, -12f);
        var near = hunt.Level.AddHyena(new Vector3(2f, 0f, -4f), name: "Near");
        var nearer = hunt.Level.AddHyena(new Vector3(0f, 0f, -3f), name: "Nearer");
        hunt.Aim();
        // Marked dead only after aiming, so the check for living prey has to be made at the moment
        // of the pick.
        nearer.dead = true;

        PressAttack(hunt, AttackControl.Key);
        Assert.Same(near.gameObject, hunt.Attack.PreyObject);
        Assert.True(hunt.Attack.rotate);
    }

    [Fact]
    public void With_no_marked_enemy_alive_the_attack_control_ends_the_aim_and_swings_again()
    {
        var hunt = new Hunt();
        hunt.Aim();
        // Removes the only enemy after the aim has begun, so the attack control finds nothing to
        // pick.
        hunt.Level.Scene.Destroy(hunt.Prey.gameObject);
        hunt.Level.Step();

        PressAttack(hunt, AttackControl.Key);
        Assert.Null(hunt.Attack.PreyObject);
        Assert.False(hunt.Attack.enableAttack);
        Assert.Equal(1f, hunt.TimeScale);

        // Leaves a second between the presses, so that the second one is judged as a fresh attack.
        hunt.Level.StepSeconds(1f);
        PressAttack(hunt, AttackControl.Key);
        Assert.True(hunt.Level.Attack.conCombo > 0, "the attack key swings once the aim has ended");
    }

    [Fact]
    public void Without_aiming_a_tap_on_the_prey_chooses_nothing()
    {
        var hunt = new Hunt();
        hunt.TapPrey();

        Assert.Null(hunt.Attack.PreyObject);
        Assert.Equal(1f, hunt.TimeScale);
    }

    /// <summary>
    /// The ways a prey can be lost during the charge. Only the last is a death, so only that one
    /// lowers the quest count.
    /// </summary>
    public enum Vanishing { Destroyed, SwitchedOff, KilledByAnother }

    [Theory]
    [InlineData(Vanishing.Destroyed)]
    [InlineData(Vanishing.SwitchedOff)]
    [InlineData(Vanishing.KilledByAnother)]
    public void A_prey_gone_before_the_bite_ends_the_slow_motion_and_gives_back_the_camera(Vanishing how)
    {
        var hunt = new Hunt();
        hunt.Aim();
        hunt.TapPrey();
        // A few frames let the charge get under way, well before the player could reach the prey
        // 12 units off.
        hunt.Level.Step(3);
        Assert.Equal(0.5f, hunt.TimeScale);

        switch (how)
        {
            case Vanishing.Destroyed: hunt.Level.Scene.Destroy(hunt.Prey.gameObject); break;
            case Vanishing.SwitchedOff: hunt.Prey.gameObject.SetActive(false); break;
            // 1000 damage is far more than the prey's 100 health, so it dies from something other
            // than the bite.
            default: hunt.Prey.OnDamage(1000, 0); break;
        }
        // The tap was also a melee attack; its short lunge ends on its own.
        hunt.Level.StepSeconds(0.5f);
        var stoppedAt = hunt.Level.Player.transform.position;
        hunt.Level.StepSeconds(1f);

        Assert.Equal(1f, hunt.TimeScale);
        Assert.False(hunt.Attack.rotate);
        Assert.False(hunt.ActionCamera.activeSelf);
        Assert.True(hunt.Level.CameraObject.activeSelf);
        Assert.False(hunt.ModelClips.IsPlaying("run"));
        // An unchanged position over a further second shows that the charge no longer moves the
        // player.
        Assert.Equal(stoppedAt, hunt.Level.Player.transform.position);
        Assert.Equal(how == Vanishing.KilledByAnother ? [2] : [3], hunt.Level.Remaining);
    }

    [Fact]
    public void A_prey_lost_while_the_game_is_paused_leaves_the_pause_alone()
    {
        var hunt = new Hunt();
        hunt.Aim();
        hunt.TapPrey();
        // The pause replaces the slow motion's 0.5 while the charge is running. Ending the charge
        // must not write 1 over this zero, or losing the prey would unpause the game.
        hunt.Level.Time.timeScale = 0f;

        hunt.Level.Scene.Destroy(hunt.Prey.gameObject);
        hunt.Level.Step(3);

        Assert.Equal(0f, hunt.TimeScale);
        Assert.False(hunt.Attack.rotate);
        Assert.True(hunt.Level.CameraObject.activeSelf);
    }

    [Fact]
    public void The_last_active_character_is_the_one_that_charges()
    {
        var hunt = new Hunt();
        // The fixture never assigns these four; the attack found them itself from its lists and
        // from the player's children.
        Assert.Same(hunt.Level.Player, hunt.Attack.player);
        Assert.Same(hunt.Level.CameraObject, hunt.Attack.MainCam);
        Assert.Same(hunt.ActionCamera, hunt.Attack.ActionCamera);
        Assert.Equal("Horse", hunt.Attack.mainModel!.name);
    }
}
