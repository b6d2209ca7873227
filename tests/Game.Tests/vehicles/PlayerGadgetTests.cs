/*
 * Checks the player's three gadgets: when each is ready, what its cooldown label and buttons show,
 * and how the shield looks over time. ReadyPlayer supplies a player that has started a game and
 * run one frame; the tests then use gadgets and advance time frame by frame, mostly in steps of
 * Dt. Caltrops and oil slick start cooling as soon as they are used, while the shield first runs
 * out its duration and only then cools. Labels are indexed by the numeric value of Gadget.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash.Game.Tests.Vehicles;

public sealed class PlayerGadgetTests : VehicleFixture
{
    // A frame length that adds up exactly, so "ready at 13 s" means the frame at 13 s.
    private const float Dt = 0.0625f;

    /// <summary>
    /// Turns a time into a whole number of frames, for example 3 - 0.0625 = 2.9375 s into 47, one
    /// frame short of 3 s. Times that are not multiples of Dt are rounded to the nearest frame.
    /// </summary>
    private void Run(float seconds) => Frames((int)MathF.Round(seconds / Dt), Dt);

    /// <summary>
    /// Overrides must be handed over here, since they go into the rig as the player is built,
    /// before StartGame and the first frame.
    /// </summary>
    private PlayerHandle ReadyPlayer(params (string, object?)[] overrides)
    {
        var player = Rig.Player(overrides: overrides);
        player.Controller.StartGame();
        Frames(1, Dt);
        return player;
    }

    private static void Use(PlayerController controller, Gadget gadget)
    {
        switch (gadget)
        {
            case Gadget.Caltrops: controller.DropCaltrops(); break;
            case Gadget.OilSlick: controller.DropOilSlick(); break;
            // Any value other than the two above raises the shield.
            default: controller.DoShield(); break;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_five_second_cooldown_counts_six_down_to_one_then_hides(int gadgetIndex)
    {
        var gadget = (Gadget)gadgetIndex;
        var player = ReadyPlayer(("_caltropCooldownTime", 5f), ("_oilSlickCooldownTime", 5f));
        Use(player.Controller, gadget);
        Assert.True(player.Labels.Visible[(int)gadget]);
        Assert.Equal(6f, player.Labels.Value[(int)gadget]);

        var shown = new List<float>();
        // Five seconds are 80 frames of 0.0625 s, so the gadget is still cooling for 79 and
        // becomes ready on the 80th.
        for (int frame = 0; frame < 79; frame++)
        {
            Frames(1, Dt);
            var value = player.Labels.Value[(int)gadget];
            // Keeps a value only when it differs from the last one, which reduces 79 readings to
            // the sequence of labels and would also expose a label that jumps back.
            if (shown.Count == 0 || shown[^1] != value) shown.Add(value);
            Assert.True(player.Labels.Visible[(int)gadget], $"hidden early at frame {frame}");
            Assert.False(player.Controller.IsGadgetReady(gadget));
        }
        Assert.Equal(new[] { 6f, 5f, 4f, 3f, 2f, 1f }, shown);

        Frames(1, Dt);
        Assert.True(player.Controller.IsGadgetReady(gadget));
        Assert.False(player.Labels.Visible[(int)gadget]);
    }

    /// <summary>
    /// Both 4.5 and 3.5 round to 4 and show 5, while 0.5 rounds to 0 and shows 1, so the label does
    /// not fall to 0 while time is left.
    /// </summary>
    [Theory]
    // seconds left, label: the nearest whole number with halves to the even one, plus one
    [InlineData(5f, 6f)]
    [InlineData(4.5f, 5f)]
    [InlineData(3.5f, 5f)]
    [InlineData(2.51f, 4f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.49f, 1f)]
    [InlineData(1.5f, 3f)]
    public void Cooldown_label_rounds_halves_to_even(float secondsLeft, float label)
        => Assert.Equal(label, PlayerController.CooldownLabel(secondsLeft));

    [Fact]
    public void A_gadget_used_during_its_cooldown_is_ignored()
    {
        var player = ReadyPlayer();
        player.Controller.DropCaltrops();
        Seconds(2f, Dt);
        var before = player.Labels.Value[(int)Gadget.Caltrops];
        player.Controller.DropCaltrops();
        Assert.Equal(before, player.Labels.Value[(int)Gadget.Caltrops]);
        // With this, five seconds have passed since the first use; had the second use restarted
        // the count, only three of them would have run.
        Seconds(3f, Dt);
        Assert.True(player.Controller.IsGadgetReady(Gadget.Caltrops));
    }

    [Fact]
    public void Shield_used_at_zero_with_duration_three_and_cooldown_ten_drops_at_three_and_is_ready_at_thirteen()
    {
        var player = ReadyPlayer(("_shieldDuration", 3f), ("_shieldCooldownTime", 10f));
        player.Controller.DoShield();
        Assert.True(player.Controller.Shielded);
        Assert.True(player.Shield.IsActivated);
        Assert.Equal(11f, player.Labels.Value[(int)Gadget.Shield]);
        Assert.True(player.Labels.Visible[(int)Gadget.Shield]);

        Run(3f - Dt);
        Assert.True(player.Controller.Shielded, "still up just before 3 s");
        // During the shield the label keeps showing the full cooldown.
        Assert.Equal(11f, player.Labels.Value[(int)Gadget.Shield]);
        // Using the shield while it is up must not extend it; the next frame still brings it down
        // at 3 s.
        player.Controller.DoShield();
        Assert.True(player.Controller.Shielded);

        Frames(1, Dt);
        Assert.False(player.Controller.Shielded, "down at 3 s");
        Assert.False(player.Shield.IsActivated);

        // The cooldown starts when the shield drops, so readiness comes at 3 + 10 s. These 159
        // frames end one short of it.
        Run(10f - Dt);
        Assert.False(player.Controller.IsGadgetReady(Gadget.Shield), "not ready just before 13 s");
        player.Controller.DoShield();
        Assert.False(player.Controller.Shielded);

        Frames(1, Dt);
        Assert.True(player.Controller.IsGadgetReady(Gadget.Shield), "ready at 13 s");
        Assert.False(player.Labels.Visible[(int)Gadget.Shield]);
        player.Controller.DoShield();
        Assert.True(player.Controller.Shielded);
    }

    [Fact]
    public void Shield_fades_from_full_to_depleted_colour_over_its_duration_and_scales_in_and_out()
    {
        var player = ReadyPlayer(("_shieldDuration", 2f));
        var sprite = player.Shield.GetComponent<SpriteRenderer>()!;
        // At rest the shield is scaled to nothing in x and y, with z kept at 1.
        Assert.Equal(Vector3.Zero with { Z = 1f }, player.Shield.Transform.LocalScale);

        player.Controller.DoShield();
        // Half of the 2 s duration: the scale-in is finished and the colour blend stands at 0.5.
        Run(1f);
        Assert.Equal(Vector3.One, player.Shield.Transform.LocalScale);
        // Halfway: (0, .5, 1, 1) to (1, 0, 0, .2).
        Assert.Equal(0.5f, sprite.Color.R, 3);
        Assert.Equal(0.25f, sprite.Color.G, 3);
        Assert.Equal(0.5f, sprite.Color.B, 3);
        Assert.Equal(0.6f, sprite.Color.A, 3);

        // Now at 2.25 s: the shield ran out at 2 s, and the quarter second after it is enough to
        // scale away.
        Run(1.25f);
        Assert.Equal(new Vector3(0f, 0f, 1f), player.Shield.Transform.LocalScale);
        Assert.Equal(1f, sprite.Color.R, 3);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void Shield_colour_blend_is_clamped(float lerp, float expectedRed)
    {
        var player = ReadyPlayer();
        // Red runs from 0 to 1 over the blend, so it shows the clamped value directly: -0.5 gives
        // 0 and 3 gives 1.
        player.Shield.DoColorLerp(lerp);
        Assert.Equal(expectedRed, player.Shield.GetComponent<SpriteRenderer>()!.Color.R, 4);
    }

    [Fact]
    public void StartGame_readies_all_three_gadgets_at_once_and_hides_their_labels()
    {
        var player = ReadyPlayer();
        player.Controller.DropCaltrops();
        player.Controller.DropOilSlick();
        player.Controller.DoShield();
        Frames(5, Dt);
        Assert.False(player.Controller.IsGadgetReady(Gadget.Caltrops));
        Assert.False(player.Controller.IsGadgetReady(Gadget.OilSlick));
        Assert.False(player.Controller.IsGadgetReady(Gadget.Shield));

        // No frame runs between this call and the checks, so StartGame has to do the whole reset
        // itself.
        player.Controller.StartGame();
        Assert.True(player.Controller.IsGadgetReady(Gadget.Caltrops));
        Assert.True(player.Controller.IsGadgetReady(Gadget.OilSlick));
        Assert.True(player.Controller.IsGadgetReady(Gadget.Shield));
        Assert.False(player.Shield.IsActivated);
        Assert.All(player.Labels.Visible, Assert.False);
    }

    [Fact]
    public void Keys_Z_X_C_use_the_gadgets()
    {
        var player = ReadyPlayer();
        Runtime.Input.SetKey(Key.Z, true);
        Frames(1, Dt);
        Runtime.Input.SetKey(Key.Z, false);
        Assert.False(player.Controller.IsGadgetReady(Gadget.Caltrops));
        Assert.True(player.Controller.IsGadgetReady(Gadget.OilSlick));
        Runtime.Input.SetKey(Key.X, true);
        Frames(1, Dt);
        Runtime.Input.SetKey(Key.X, false);
        Assert.False(player.Controller.IsGadgetReady(Gadget.OilSlick));
        Assert.False(player.Controller.Shielded);
        Runtime.Input.SetKey(Key.C, true);
        Frames(1, Dt);
        Runtime.Input.SetKey(Key.C, false);
        Assert.True(player.Controller.Shielded);
    }

    [Fact]
    public void During_the_tutorial_the_game_buttons_hide_and_the_tutorial_buttons_show_the_cooldown()
    {
        var player = ReadyPlayer();
        Rig.SetPlaying(false);
        Rig.SetTutorial(true);
        player.Controller.DropCaltrops();
        player.Controller.DoShield();
        Frames(1, Dt);

        Assert.False(player.CaltropButton.GameObject.ActiveSelf);
        Assert.False(player.OilButton.GameObject.ActiveSelf);
        Assert.False(player.ShieldButton.GameObject.ActiveSelf);
        // Alpha 0.25 marks a gadget that is cooling and 1 one that is ready; the unused oil slick
        // is the control.
        Assert.Equal(0.25f, player.TutorialCaltropButton.Color.A);
        Assert.Equal(1f, player.TutorialOilButton.Color.A);
        Assert.Equal(0.25f, player.TutorialShieldButton.Color.A);

        // The tutorial ends with the gadgets still cooling: the game buttons come back first, their look a frame later.
        Rig.SetTutorial(false);
        Rig.SetPlaying(true);
        Frames(1, Dt);
        Assert.True(player.CaltropButton.GameObject.ActiveSelf);
        Assert.True(player.OilButton.GameObject.ActiveSelf);
        Assert.True(player.ShieldButton.GameObject.ActiveSelf);
        Frames(1, Dt);
        Assert.Equal(0.25f, player.CaltropButton.Color.A);
        Assert.Equal(1f, player.OilButton.Color.A);
        Assert.Equal(0.25f, player.ShieldButton.Color.A);

        // Long enough for the caltrops, but not for the shield, whose cooldown waited for the
        // shield to drop.
        Seconds(5f, Dt);
        Assert.Equal(1f, player.CaltropButton.Color.A);
        Assert.Equal(0.25f, player.ShieldButton.Color.A);
    }

    [Fact]
    public void The_ready_button_of_the_screen_in_front_gets_punched()
    {
        var player = ReadyPlayer(("_caltropCooldownTime", 1f));
        player.Controller.DropCaltrops();
        Run(1f - Dt);
        Assert.False(player.Controller.IsGadgetReady(Gadget.Caltrops));
        Frames(1, Dt);
        Assert.True(player.Controller.IsGadgetReady(Gadget.Caltrops));
        // A shorter extra frame lands inside the punch, which is triggered by the gadget becoming
        // ready.
        Frames(1, 0.06f);
        // Part-way through its 0.25 s punch the button is off its rest scale.
        Assert.NotEqual(Vector3.One, player.CaltropButton.Transform.LocalScale);
        Assert.Equal(Vector3.One, player.TutorialCaltropButton.Transform.LocalScale);
        Run(0.25f);
        Assert.Equal(Vector3.One, player.CaltropButton.Transform.LocalScale);

        // With the tutorial on, its own button gets the punch; nothing here turns the playing flag
        // off.
        Rig.SetTutorial(true);
        player.Controller.DropCaltrops();
        Run(1f);
        Frames(1, 0.06f);
        Assert.NotEqual(Vector3.One, player.TutorialCaltropButton.Transform.LocalScale);
    }
}
