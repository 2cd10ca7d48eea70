/*
 * Runs the HUD's widgets in a headless engine, frame by frame, and compares colours, scales and
 * active flags with the times their animations should take. Hud builds the whole match screen for
 * tests that reach a widget through it, while Flicker builds a lone timer circle with known
 * settings. Both return the engine host, which the calling test must dispose. Time passes only
 * when a test runs frames, so an assertion placed straight after a call checks what that call did
 * at once.
 */
using Backgammon.Client.Match.Hud;
using Engine.Core;
using Engine.Core.Mathematics;
using Engine.Core.UI;

namespace Backgammon.Client.Tests.MatchScene;

/// <summary>The HUD's animated widgets: the 2x shine, the decision widget's pulse, the timer's red flicker and the Blitz skin.</summary>
[Collection(Backgammon.Client.Tests.Match.MatchClientCollection.Name)]
public class MatchHudWidgetTests
{
    private const int Fps = 20;

    /// <summary>
    /// The caller owns the host. A tuple cannot be unpacked into a using declaration, which is why
    /// the tests take the host out first and then bind it to a second name that disposes it.
    /// </summary>
    private static (EngineHost Host, MatchUIScreenView View) Hud()
    {
        var host = EngineHost.CreateHeadless(1600, 1000, Fps);
        var canvas = host.World.CreateObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var view = MatchUIScreenView.Build(host.World, canvas.Transform);
        view.GameObject.SetActive(true);
        return (host, view);
    }

    /// <summary>
    /// Turns seconds into whole frames of 0.05 s: 0.15 gives 3 and 0.5 gives 10. Rounding, where a
    /// plain cast would cut off, keeps a product that falls just below a whole number from losing a
    /// frame.
    /// </summary>
    private static void Seconds(EngineHost host, double seconds) => host.RunFrames((int)Math.Round(seconds * Fps));

    /// <summary>
    /// Samples the shine over a full cycle and the start of the next, then checks windows of those
    /// samples. It goes on to restart, disable and hide the widget, each of which has to act on the
    /// running shine immediately.
    /// </summary>
    [Fact]
    public void The_2x_shine_fades_in_breathing_fades_out_rests_and_starts_over()
    {
        var (host, view) = Hud();
        using var _ = host;
        var widget = view.BottomButton2XWidget;
        var shine = widget.Shining!;
        widget.Show(() => { });
        Assert.False(shine.GameObject.ActiveSelf);
        widget.Enable(true);
        Assert.True(shine.GameObject.ActiveSelf);
        Assert.Equal((0f, 1f), (shine.Color.A, shine.Transform.LocalScale.X));

        // One frame's (time, alpha, scale) for seven seconds: four one-second steps, a one-second rest, and again.
        var samples = new List<(double T, float Alpha, float Scale)>();
        // Counting from 1 gives a sample the time at the end of its frame: the first is at 0.05 s
        // and the last, the 140th, at 7 s.
        for (var i = 1; i <= 7 * Fps; i++)
        {
            host.RunFrame();
            samples.Add((i / (double)Fps, shine.Color.A, shine.Transform.LocalScale.X));
        }

        // The window includes its start and leaves out its end, so the last sample before 0.5 is
        // the one at 0.45 s. The windows below are set a little off the whole seconds, so a step
        // that begins some frames late still falls inside.
        IEnumerable<(double T, float Alpha, float Scale)> Between(double from, double to) => samples.Where(s => s.T >= from && s.T < to);
        Assert.InRange(Between(0, 0.5).Last().Alpha, 0.35f, 0.6f); // fading in while it grows
        Assert.InRange(Between(0, 1.3).Max(s => s.Scale), 1.085f, 1.1f);
        Assert.InRange(Between(1.3, 2.3).Min(s => s.Scale), 0.9f, 0.915f); // then shrinks, fully lit
        Assert.All(Between(1.2, 3.0), s => Assert.True(s.Alpha > 0.94f, "alpha " + s.Alpha + " at " + s.T));
        Assert.InRange(Between(2.3, 3.3).Max(s => s.Scale), 1.085f, 1.1f); // grows again
        var rest = Between(4.4, 5.0).ToList(); // faded out and resting at the small scale
        // The alpha is compared exactly with the first sample of the rest, so even a slow drift
        // would fail; the limits only allow for a fade that stops just short of its end.
        Assert.All(rest, s => Assert.True(s.Alpha < 0.06f && s.Scale < 0.92f && s.Alpha == rest[0].Alpha, "rest " + s));
        Assert.InRange(Between(5.4, 6.5).Max(s => s.Alpha), 0.9f, 1f); // and starts over
        Assert.True(widget.Shimmering);
        // Enabled again: the shine starts over from scale 1 and alpha 0.
        widget.Enable(true);
        Assert.Equal((0f, 1f), (shine.Color.A, shine.Transform.LocalScale.X));
        // Ten frames are half of the one-second fade, so the alpha should be near 0.5. A shine
        // that had carried on from its earlier state would not be there.
        Seconds(host, 0.5);
        Assert.InRange(shine.Color.A, 0.42f, 0.58f);

        widget.Enable(false);
        Assert.False(widget.Shimmering);
        Assert.False(shine.GameObject.ActiveSelf);
        // Disabling stops the shine where it is. Its last alpha is kept, not reset, and must still
        // be the same a second later.
        var frozen = shine.Color.A;
        Seconds(host, 1);
        Assert.Equal(frozen, shine.Color.A);

        // Enabled once more so that Hide meets a running shine: it has to stop the shimmer as well
        // as take the button away.
        widget.Enable(true);
        widget.Hide();
        Assert.False(widget.Shimmering);
        Assert.False(widget.Button!.GameObject.ActiveSelf);
        Assert.False(shine.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Clicks that come before Show have no callback to run and must not throw. The count of
    /// exactly 1 also shows that an early click is not stored and delivered once a callback
    /// arrives.
    /// </summary>
    [Fact]
    public void A_2x_or_doubling_click_before_any_show_does_nothing()
    {
        var (host, view) = Hud();
        using var _ = host;
        view.BottomButton2XWidget.OnClick();
        view.DoublingWidget.OnClick();
        var clicks = 0;
        view.BottomButton2XWidget.Show(() => clicks++);
        view.BottomButton2XWidget.OnClick();
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The alpha is a function of the engine's clock, not of the time since Show, so the test can
    /// ask the widget's own formula for the expected value in each frame. It then checks that
    /// formula separately for its limits and its period.
    /// </summary>
    [Fact]
    public void The_decision_widgets_descriptions_pulse_between_0_6_and_1_once_a_second_while_it_counts()
    {
        var (host, view) = Hud();
        using var _ = host;
        var widget = view.OpponentDecisionWidget;
        var left = widget.LeftDescriptionText!;
        var right = widget.RightDescriptionText!;
        var colour = left.Color;
        widget.Show(10);
        var alphas = new List<float>();
        // Twenty frames cover one whole period, so the lowest and highest values are met whatever
        // the phase at the start. The small margins below allow for turning points that lie
        // between two frames.
        for (var i = 0; i < Fps; i++)
        {
            host.RunFrame();
            Assert.Equal(OpponentDecisionWidget.DescriptionAlpha(host.Time.Time), left.Color.A, 4);
            Assert.Equal(left.Color.A, right.Color.A);
            alphas.Add(left.Color.A);
        }

        Assert.InRange(alphas.Min(), 0.6f, 0.62f);
        Assert.InRange(alphas.Max(), 0.98f, 1f);
        Assert.Equal((colour.R, colour.G, colour.B), (left.Color.R, left.Color.G, left.Color.B));
        // Two times one second apart must give the same alpha, which fixes the period at a second
        // or a whole fraction of it.
        Assert.Equal(OpponentDecisionWidget.DescriptionAlpha(0.25), OpponentDecisionWidget.DescriptionAlpha(1.25), 4);

        // Shown without time: it stays, without counting or pulsing, until it is hidden.
        widget.Hide();
        // Hiding is given 1.5 s to finish before the object is expected to be inactive, so the
        // next Show starts from a hidden widget.
        Seconds(host, 1.5);
        Assert.False(widget.GameObject.ActiveSelf);
        widget.Show(0);
        var still = left.Color.A;
        Seconds(host, 3);
        Assert.True(widget.GameObject.ActiveSelf);
        Assert.Equal(still, left.Color.A);
    }

    /// <summary>
    /// Sets the values the flicker test counts on: a full circle in its normal colour, a trigger at
    /// a fill of 0.3 and a colour change every 0.5 s, which is ten frames.
    /// </summary>
    private static (EngineHost Host, Image Circle, TimerCircleRedFlicker Flicker) Flicker()
    {
        var host = EngineHost.CreateHeadless(framesPerSecond: Fps);
        var go = host.World.CreateObject("Circle", rect: true);
        var image = go.AddComponent<Image>();
        image.FillAmount = 1f;
        var flicker = go.AddComponent<TimerCircleRedFlicker>();
        flicker.Image = image;
        flicker.NormalColor = new Color(0.8f, 0.8f, 0.8f, 1f);
        flicker.AttentionColor = new Color(1f, 0f, 0f, 1f);
        flicker.FlickInterval = 0.5f;
        flicker.TriggerFillValue = 0.3f;
        image.Color = flicker.NormalColor;
        return (host, image, flicker);
    }

    /// <summary>
    /// The trigger starts the flicker but does not stop it. Once begun, it runs on although the
    /// fill is back above the trigger, and only disabling ends it.
    /// </summary>
    [Fact]
    public void A_circle_below_its_trigger_flickers_red_until_disabled_even_when_its_fill_jumps_back()
    {
        var (host, circle, flicker) = Flicker();
        using var _ = host;
        Seconds(host, 1);
        Assert.False(flicker.AnimInProgress);
        Assert.Equal(flicker.NormalColor, circle.Color);

        // Just under the trigger of 0.3. The next frame starts the flicker with the attention
        // colour, and the colours then change places every ten frames.
        circle.FillAmount = 0.29f;
        Assert.True(flicker.WasTriggerValueReached());
        host.RunFrame();
        Assert.True(flicker.AnimInProgress);
        Assert.Equal(flicker.AttentionColor, circle.Color);
        Seconds(host, 0.5);
        Assert.Equal(flicker.NormalColor, circle.Color);
        Seconds(host, 0.5);
        Assert.Equal(flicker.AttentionColor, circle.Color);

        circle.FillAmount = 0.9f;
        Assert.False(flicker.WasTriggerValueReached());
        // Gathers the colours of 40 frames, or four intervals. Equality with a set of exactly two
        // shows both that the flicker goes on and that it switches hard, since a blended colour
        // would add a third entry.
        var seen = new HashSet<Color>();
        for (var i = 0; i < 2 * Fps; i++)
        {
            host.RunFrame();
            seen.Add(circle.Color);
        }

        Assert.Equal(new HashSet<Color> { flicker.NormalColor, flicker.AttentionColor }, seen);

        // Hiding the timer disables the flicker: the normal colour comes back and stays.
        circle.GameObject.SetActive(false);
        // No frame has run since the object was switched off, so the colour must be restored by
        // the deactivation itself. Switched on again, the circle stays normal because its fill is
        // still 0.9.
        Assert.False(flicker.AnimInProgress);
        Assert.Equal(flicker.NormalColor, circle.Color);
        circle.GameObject.SetActive(true);
        Seconds(host, 2);
        Assert.Equal(flicker.NormalColor, circle.Color);
    }

    /// <summary>
    /// Checks the flicker as wired into a real profile card, driven by the card's own turn timer
    /// and not by a fill set by hand.
    /// </summary>
    [Fact]
    public void A_players_turn_timer_turns_red_as_it_runs_out_and_its_normal_colour_returns_when_the_turn_ends()
    {
        var (host, view) = Hud();
        using var _ = host;
        var card = view.UserProfileWidget;
        var flicker = card.TurnTimerCircle!.GameObject.GetComponent<TimerCircleRedFlicker>()!;
        // The skin is applied before the colour is read. The flicker's normal colour has to match
        // the circle's, because that is the colour it puts back when it ends.
        view.SetSkin("default");
        var normal = card.TurnTimerCircle.Color;
        Assert.Equal(flicker.NormalColor, normal);
        card.StartTimer(20, 0);
        Seconds(host, 10);
        Assert.False(flicker.AnimInProgress);
        Assert.Equal(normal, card.TurnTimerCircle.Color);
        // Sixteen of the 20 s are now gone. There was no flicker with 10 s left, and with 4 s left
        // it must be running.
        Seconds(host, 6);
        Assert.True(flicker.AnimInProgress, "fill " + card.TurnTimerCircle.FillAmount);
        var seen = new HashSet<Color>();
        for (var i = 0; i < Fps; i++)
        {
            host.RunFrame();
            seen.Add(card.TurnTimerCircle.Color);
        }

        Assert.Contains(flicker.AttentionColor, seen);
        // Stopping the timer must restore the colour and end the flicker within the call; no frame
        // runs before the checks.
        card.StopTimer();
        Assert.Equal(normal, card.TurnTimerCircle.Color);
        Assert.False(flicker.AnimInProgress);
    }

    /// <summary>
    /// The two lightnings exclude each other: making one card active turns its light on and the
    /// other's off. Before the first such call both are dark.
    /// </summary>
    [Fact]
    public void The_blitz_skin_lights_the_card_of_the_player_to_move_and_keeps_the_base_colours()
    {
        var (host, view) = Hud();
        using var _ = host;
        view.SetSkin(BlitzMatchUISkinBehaviour.SkinName);
        var blitz = Assert.IsType<BlitzMatchUISkinBehaviour>(view.Behaviour);
        Assert.False(blitz.UserLightning!.ActiveSelf);
        Assert.False(blitz.OpponentLightning!.ActiveSelf);
        Assert.Equal(blitz.TimerCircleColor, view.UserProfileWidget.TurnTimerCircle!.Color);

        blitz.UserProfileActive();
        Assert.Equal((true, false), (blitz.UserLightning.ActiveSelf, blitz.OpponentLightning.ActiveSelf));
        blitz.OpponentProfileActive();
        Assert.Equal((false, true), (blitz.UserLightning.ActiveSelf, blitz.OpponentLightning.ActiveSelf));

        // Any other skin name falls back to the base behaviour, whose card calls do nothing.
        view.SetSkin("Wood");
        Assert.IsType<MatchUISkinBehaviour>(view.Behaviour);
        view.Behaviour.UserProfileActive();
        // The opponent's light was on before the skin changed. It is still on after the base
        // behaviour's call for the user, which shows that this call left the lights alone.
        Assert.True(blitz.OpponentLightning.ActiveSelf);

        // Missing lightning objects are skipped.
        var bare = new BlitzMatchUISkinBehaviour();
        // Nothing is asserted after these calls; the test passes if neither throws with both
        // lightning objects null.
        bare.UserProfileActive();
        bare.OpponentProfileActive();
    }

    /// <summary>
    /// Two effects with different timing: the grey switches at once, while the scale takes 0.3 s.
    /// The test checks the scale on the way, at its end, and after the direction is reversed.
    /// </summary>
    [Fact]
    public void An_inactive_card_eases_to_0_9_over_0_3_s_and_greys_every_picture_not_only_its_frame()
    {
        var (host, view) = Hud();
        using var _ = host;
        var card = view.OpponentProfileWidget;
        card.Setup(1, "Ann", "3", new Engine.Core.Rendering.Sprite("flag_de", default, new Rect(0, 0, 8, 8)), new[] { "t1", "t2" }, explicitBot: false);
        card.Active(true);
        Seconds(host, 0.5);
        Assert.Equal(1f, card.Profile!.LocalScale.X, 3);
        // Collected after Setup, so that the cups made for the two table ids are in the list along
        // with the frame, the avatar, the flag and both hats.
        var pictures = new List<Image> { card.FrameImage!, card.AvatarImage!, card.FlagImage! };
        pictures.AddRange(card.Cups!.Cups.Select(c => c.GetComponent<Image>()!));
        pictures.AddRange(new[] { card.SantaHat!.LeftSidedHat!, card.SantaHat.RightSidedHat! }.Select(h => h.GetComponent<Image>()!));
        Assert.All(pictures, p => Assert.Equal(0f, p.GreyFactor));

        card.Active(false);
        Assert.All(pictures, p => Assert.Equal(1f, p.GreyFactor));
        // Three frames are half of the easing, so the scale must lie strictly between its ends.
        // The next four bring the total to 0.35 s, past the end at 0.3.
        Seconds(host, 0.15);
        Assert.InRange(card.Profile.LocalScale.X, 0.905f, 0.995f);
        Seconds(host, 0.2);
        Assert.Equal(MatchProfileWidget.InactiveScale, card.Profile.LocalScale.X, 3);

        // Turned back halfway, it eases from where it stands, never jumping to either end.
        card.Active(true);
        // One frame into the way back the scale must still be close to 0.9; a jump straight to 1
        // would fall outside the range.
        host.RunFrame();
        Assert.InRange(card.Profile.LocalScale.X, 0.9f, 0.95f);
        Assert.All(pictures, p => Assert.Equal(0f, p.GreyFactor));
        card.Active(false);
        Seconds(host, 0.4);
        Assert.Equal(MatchProfileWidget.InactiveScale, card.Profile.LocalScale.X, 3);
    }

    /// <summary>
    /// Sets the card up twice and then runs its timer. The order of the steps matters, because the
    /// second set-up has to keep the flag and must not lower the hat a second time.
    /// </summary>
    [Fact]
    public void The_opponents_card_shows_the_flag_the_won_cups_in_a_row_and_a_bots_hat_lowered_once()
    {
        var (host, view) = Hud();
        using var _ = host;
        // Headless, no art is drawn: every picture asked for is a named stand-in.
        host.Sprites.Fallback = name => new Engine.Core.Rendering.Sprite(name, default, new Rect(0, 0, 8, 8));
        var card = view.OpponentProfileWidget;
        Assert.False(card.FlagImage!.GameObject.ActiveSelf);
        var flag = host.World.Host.Sprites.Get("flag_robot");
        // The height before any set-up is the reference for both hat checks, so an offset applied
        // twice would show up as twice the distance.
        var hatY = card.SantaHat!.LeftSidedHat!.Transform.LocalPosition.Y;
        card.Setup(7, "Bot", "5", flag, new[] { "table_b", "table_a" }, explicitBot: true);
        Seconds(host, 0.1);
        Assert.True(card.FlagImage.GameObject.ActiveInHierarchy);
        Assert.Same(flag, card.FlagImage.Sprite);
        var shown = card.Cups!.Cups.Where(c => c.ActiveSelf).ToList();
        // The cups keep the order in which the ids were given, b before a; they are not sorted.
        // The picture's name is the table id behind a fixed prefix.
        Assert.Equal(new[] { "table_b", "table_a" }, shown.Select(c => c.Name));
        Assert.Equal("table_challenge_cup_table_a", shown[1].GetComponent<Image>()!.Sprite?.Name);
        var first = shown[0].RectTransform!.WorldRect;
        var second = shown[1].RectTransform!.WorldRect;
        Assert.True(second.XMin >= first.XMax, "the cups overlap: " + first + " " + second);
        Assert.False(first.Overlaps(card.Profile!.WorldRect), "a cup covers the card");
        Assert.Equal(hatY - Backgammon.Client.Meta.Services.Common.SantaHatWidget.RobotOffsetY, card.SantaHat.LeftSidedHat.Transform.LocalPosition.Y, 3);

        // A second set-up (a resumed match): the cups follow the new score, the hat stays where it is, and a
        // missing flag leaves the flag shown.
        card.Setup(7, "Bot", "5", null, new[] { "table_a" }, explicitBot: true);
        Assert.Equal(new[] { "table_a" }, card.Cups.Cups.Where(c => c.ActiveSelf).Select(c => c.Name));
        // Both cup objects are still there although one cup is now won; the surplus one is only
        // switched off.
        Assert.Equal(2, card.Cups.Cups.Length);
        Assert.Same(flag, card.FlagImage.Sprite);
        Assert.Equal(hatY - Backgammon.Client.Meta.Services.Common.SantaHatWidget.RobotOffsetY, card.SantaHat.LeftSidedHat.Transform.LocalPosition.Y, 3);

        // The hat steps aside while the last 15 s count down and comes back when the turn ends.
        card.StartTimer(16, 0);
        Assert.Equal(1f, card.SantaHat.CanvasGroup!.Alpha);
        Seconds(host, 1.5);
        Assert.Equal(0f, card.SantaHat.CanvasGroup.Alpha);
        card.StopTimer();
        Assert.Equal(1f, card.SantaHat.CanvasGroup.Alpha);
    }

    /// <summary>
    /// The two screens show the same picture at different sizes, so positions are compared as
    /// fractions of the picture and not in points. The comparison is made once with the plain hat
    /// and once with the robot's lowered one.
    /// </summary>
    [Fact]
    public void The_hat_and_a_robots_lower_hat_sit_on_the_small_cards_picture_as_on_the_versus_screens_scaled_to_it()
    {
        var (host, view) = Hud();
        using var _ = host;
        var canvas = view.Transform.Parent!;
        // The versus screen as built, at rest (not run: only its layout is read).
        var versus = MatchmakingScreenTemplate.Build(host.World, canvas);
        versus.GameObject.SetActive(false);

        // Where a hat lies on its picture, in the picture's sides from its centre: centre x, centre y and side.
        static (float X, float Y, float Side) OnPicture(Engine.Core.Objects.GameObject hat, Image picture)
        {
            // Dividing by the picture's size removes the scale: a hat 50 wide whose centre lies 10
            // to the right of the centre of a picture 100 wide gives an x of 0.1 and a side of
            // 0.5.
            var p = picture.RectTransform!.WorldRect;
            var h = hat.RectTransform!.WorldRect;
            return ((h.Center.X - p.Center.X) / p.Width, (h.Center.Y - p.Center.Y) / p.Height, h.Width / p.Width);
        }

        static void Same((float X, float Y, float Side) expected, (float X, float Y, float Side) actual, string what)
        {
            // The tolerance of 0.01 is one hundredth of the picture's side, and the message prints
            // both results for comparison.
            Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f && MathF.Abs(expected.Side - actual.Side) < 0.01f,
                $"{what}: {actual} on the small picture, {expected} on the large one");
        }

        // Measured before the robot's adjustment, which moves this very hat. The result is a tuple
        // of plain numbers, so it keeps the first position.
        var large = OnPicture(versus.User.SantaHat!.LeftSidedHat!, versus.User.AvatarImage!);
        var card = view.OpponentProfileWidget;
        Same(large, OnPicture(card.SantaHat!.LeftSidedHat!, card.AvatarImage!), "the hat");
        versus.User.SantaHat.AdjustSettingsForRobot();
        // The flag for a bot makes Setup lower the card's hat, the counterpart of the direct
        // adjustment made on the versus screen the line before.
        card.Setup(7, "Bot", "5", null, null, explicitBot: true);
        Same(OnPicture(versus.User.SantaHat.LeftSidedHat!, versus.User.AvatarImage!), OnPicture(card.SantaHat.LeftSidedHat!, card.AvatarImage!), "the robot's hat");
    }
}
