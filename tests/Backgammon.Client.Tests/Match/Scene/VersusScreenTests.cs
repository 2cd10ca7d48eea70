/*
 * Checks the versus screen by building it in a headless engine and reading the view's state after
 * a known number of frames. Each test makes its own Rig, which stores the requested opponent and
 * skins in a match starter, registers the services in a container, attaches that to the world and
 * only then builds and initialises the view. Measure runs frames until an animation's promise
 * settles and returns the engine time it took. A rig has to be disposed, because the container is
 * also let go from a static holder.
 */
using System.Numerics;
using Autofac;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Framework.Services.Themes;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Widgets;
using Backgammon.Client.Match.Hud;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.MatchHost;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Match.Time;
using Backgammon.Testing.Match;
using Engine.Core;
using Engine.Core.Input;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;
using Engine.Core.UI;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Tests.Match.Scene;

/// <summary>The versus screen on its own, headless at 20 frames a second: its animations' timings, its cancel button and its skins.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class VersusScreenTests
{
    /// <summary>
    /// One frame is 0.05 s, so the times measured here move in steps of that size.
    /// </summary>
    private const int Fps = 20;

    private sealed class Rig : IDisposable
    {
        private readonly IContainer _container;

        /// <summary>
        /// The order counts: the requests and services are in place before the view is built, and
        /// one frame has run at the end. A test thus starts from the screen's first updated state,
        /// with no animation begun by the test itself.
        /// </summary>
        public Rig(IMatchmakingIdentifier? identifier = null, string? matchmakingSkin = null, string? deskSkin = null)
        {
            var binder = new MediationBinder();
            binder.Bind<MatchmakingScreenView, MatchmakingScreenMediator>();
            Host = EngineHost.CreateHeadless(1600, 1000, Fps);
            // Any sprite that is missing becomes a 2 by 2 one which keeps the name asked for, so
            // tests can compare pictures by name without loading art.
            Host.Sprites.Fallback = name => new Sprite(name, default, new Rect(0, 0, 2, 2));
            Starter.RequestedMatchmakingIdentifier = identifier;
            Starter.RequestedMatchMakingSkinId = matchmakingSkin;
            Starter.RequestedDeskSkinId = deskSkin;
            var services = Host.World.CreateObject("Services");
            var routines = services.AddComponent<RoutinesService>();
            var builder = new ContainerBuilder();
            builder.RegisterInstance(new MatchStarterSceneAdapter(Starter)).As<IMatchSceneStarter>();
            // The component belongs to the engine's world. Autofac disposes the instances it is
            // given unless they are marked as externally owned, so without the mark the container
            // would dispose it as well.
            builder.RegisterInstance(routines).As<IRoutinesService>().ExternallyOwned();
            builder.RegisterInstance(binder).As<IMediationBinder>().ExternallyOwned();
            builder.RegisterInstance(new AnonymousCachedUserId()).As<ICachedUserId>();
            builder.RegisterInstance(Theme).As<IHappyNewYearThemeService>();
            _container = builder.Build();
            SceneScopes.AttachToWorld(Host.World, _container);
            var canvas = Host.World.CreateObject("Canvas", null, rect: true);
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1600, 1000);
            View = MatchmakingScreenTemplate.Build(Host.World, canvas.Transform);
            View.Init(null);
            View.Show(false);
            Host.RunFrame();
        }

        public EngineHost Host { get; }

        public FoundMatchStarter Starter { get; } = new();

        public ManualUtcClock Clock { get; } = new(new DateTime(2026, 12, 30, 12, 0, 0, DateTimeKind.Utc));

        /// <summary>
        /// Created on the first read, in the constructor, because a property initialiser may not
        /// refer to another instance member such as Clock. Later reads return that same service, so
        /// the container and the tests share one theme on one clock.
        /// </summary>
        public HappyNewYearThemeService Theme => _theme ??= new(Clock);

        private HappyNewYearThemeService? _theme;

        public MatchmakingScreenView View { get; }

        public double Now => Host.Time.Time;

        /// <summary>Seconds until the promise settles (frame-exact at 20 frames a second); fails after the limit.</summary>
        public double Measure(IPromise promise, double limit = 6, Action<double>? eachFrame = null)
        {
            // A promise that is already settled gives 0 without running a frame. Rejection ends
            // the loop just as resolution does, so callers assert the outcome on the view. The
            // callback receives the time since the start, after the frame has run: 0.05 on the
            // first call, 0.1 on the second.
            var start = Now;
            while (promise.CurState == PromiseState.Pending)
            {
                Assert.True(Now - start < limit, "still pending after " + limit + " s");
                Host.RunFrame();
                eachFrame?.Invoke(Now - start);
            }

            return Now - start;
        }

        public void Dispose()
        {
            // The static holder lets go first, so nothing can reach the container through it once
            // it is disposed; the engine goes last, after the services that work on its world.
            ContainerHolder.Release();
            _container.Dispose();
            Host.Dispose();
        }
    }

    /// <summary>
    /// The name picks the branch in both switches of the test below, and "panels" is the one that
    /// takes the default branch. The number is the expected duration in seconds.
    /// </summary>
    public static TheoryData<string, double> Timings => new()
    {
        { "fall", 1.3 }, // the 0.3 s fall, then the 1 s wave that outlasts the 0.3 s shake
        { "spin", 2.6 }, // 1.8 s spin and shrink, then the 0.8 s fade
        { "glow", 1.0 },
        { "profiles", 0.5 },
        { "panels", 3.0 },
    };

    /// <summary>
    /// One body serves five animations: the first switch starts one, Measure runs it while watching
    /// the badge's text and the player's tilt, and the second switch checks the state it leaves
    /// behind.
    /// </summary>
    [Theory]
    [MemberData(nameof(Timings))]
    public void Each_animation_resolves_when_its_tweens_have_run(string animation, double seconds)
    {
        using var rig = new Rig();
        var view = rig.View;
        double? go = null;
        var tilt = 0f;
        IPromise promise;
        switch (animation)
        {
            case "fall":
                promise = view.FallingCircleAnimation();
                break;
            case "spin":
                // The text is set first so that "GO!" can only come from the animation, which
                // makes the time of its first appearance meaningful.
                view.CircleText.Value = "VS";
                promise = view.SpinningCircleAnimation();
                break;
            case "glow":
                view.StartPulsingGlowAnimation();
                // Fifteen frames let the glow pulse for 0.75 s, so the stop is measured on a glow
                // that is under way and not on one just begun.
                rig.Host.RunFrames(15);
                Assert.True(view.Glowing && view.CircleGlowing.GameObject.ActiveSelf);
                promise = view.StopPulsingGlowAnimation();
                break;
            case "profiles":
                promise = view.MoveProfiles(view.UserProfileWidgetPosition!.Position.X, view.OpponentProfileWidgetPosition!.Position.X);
                break;
            default:
                promise = view.MovePanels(1000 * 1.15f, -150);
                break;
        }

        // The first frame that shows "GO!" is kept and later ones are ignored. The tilt is taken
        // as the shortest turn from 0, so an angle given as 355 counts as 5 and not as nearly a
        // full circle.
        var took = rig.Measure(promise, eachFrame: t =>
        {
            if (go == null && view.CircleText.Value == "GO!")
            {
                go = t;
            }

            tilt = Math.Max(tilt, Math.Abs(TweenPromises.Shortest(0, view.User.Transform.LocalEulerAngles.Z)));
        });
        // The lower margin only absorbs rounding, while the upper one allows about three frames of
        // 0.05 s for steps that start a frame late. For "fall" the range is 1.29 to 1.46 s.
        Assert.InRange(took, seconds - 0.01, seconds + 0.16);
        switch (animation)
        {
            case "fall":
                Assert.Equal(MatchmakingScreenView.FallenScale, view.CircleRect.LocalScale.X, 3);
                Assert.Equal(0f, view.User.Transform.LocalEulerAngles.Z, 2); // the shake ends level
                Assert.InRange(tilt, 4f, 5.01f); // and rocks the short way, by 5 degrees at the most
                Assert.Equal(0f, view.WaveImage.Color.A, 3);
                break;
            case "spin":
                // If "GO!" never appeared the value is null and reading it throws, so a missing
                // text fails the test too. The range puts the change about 1 s into the 1.8 s
                // spin.
                Assert.InRange(go!.Value, 0.99, 1.11);
                Assert.Equal(0f, view.CircleGroup.Alpha, 3);
                break;
            case "glow":
                Assert.False(view.Glowing);
                Assert.False(view.CircleGlowing.GameObject.ActiveSelf);
                break;
            case "profiles":
                Assert.Equal(view.UserProfileWidgetPosition!.Position.X, view.User.Transform.Position.X, 2);
                Assert.Equal(view.OpponentProfileWidgetPosition!.Position.X, view.Opponent.Transform.Position.X, 2);
                break;
            default:
                // The target passed in was 1000 * 1.15, which is 1150, and the bottom panel's was
                // -150.
                Assert.Equal(1150f, view.TopPanel.Position.Y, 1);
                Assert.Equal(-150f, view.BottomPanel.Position.Y, 1);
                Assert.False(view.CancelButton.Interactable);
                Assert.Same(view.TopPanel, view.CancelButton.Transform.Parent); // it leaves with the top panel
                break;
        }
    }

    /// <summary>
    /// Reads the state the rig leaves after its single frame, before any animation. The profiles
    /// must start beyond the left and right window edges for their later move to bring them in.
    /// </summary>
    [Fact]
    public void Registration_puts_the_profiles_off_screen_and_the_badge_at_twenty_times_its_size_hidden()
    {
        using var rig = new Rig();
        var view = rig.View;
        Assert.True(view.User.Transform.Position.X < 0);
        Assert.True(view.Opponent.Transform.Position.X > rig.Host.Platform.WindowWidth);
        Assert.Equal(MatchmakingScreenTemplate.BadgeSize * MatchmakingScreenView.CircleSizeFactor, view.CircleRect.SizeDelta.X, 1);
        Assert.False(view.CircleRect.GameObject.ActiveSelf);
        Assert.False(view.CircleGlowing.GameObject.ActiveSelf);
        Assert.False(view.TopShadow!.ActiveSelf);
    }

    /// <summary>
    /// Works out the largest size the badge reaches as base size times size factor times spin
    /// scale, then compares it with the width of the real drawn sprite. At the limit of 4, a disc
    /// 256 pixels wide could serve a badge of up to 1024 points. Raising any of the three constants
    /// may call for a larger disc.
    /// </summary>
    [Fact]
    public void The_badges_disc_is_fine_enough_for_the_badge_at_its_largest_spin()
    {
        using var rig = new Rig();
        Assert.Equal(MatchmakingScreenTemplate.BadgeSprite, rig.View.CircleImage.Sprite?.Name);
        // Smoothed up more than about fourfold, a disc's rim shows its pixels: soft, and jagged as it turns.
        var largest = MatchmakingScreenTemplate.BadgeSize * MatchmakingScreenView.CircleSizeFactor * MatchmakingScreenView.SpinScale;
        // The art is created directly here, because the rig's fallback would only supply a 2 by 2
        // sprite.
        Assert.True(new Backgammon.Assets.Art.SpriteArt().TryCreate(MatchmakingScreenTemplate.BadgeSprite, out var disc));
        using (disc)
        {
            Assert.True(largest / disc.Width <= 4f, $"the badge spins at {largest} points from a disc of {disc.Width} pixels");
            using var pixels = SkiaSharp.SKBitmap.FromImage(disc);
            // A whole disc: opaque at its centre and just inside its rim, clear at its corners.
            Assert.Equal(255, pixels.GetPixel(disc.Width / 2, disc.Height / 2).Alpha);
            // Three pixels in from the left edge at mid height: near enough to show that the disc
            // fills its picture, with room left for a softened rim.
            Assert.Equal(255, pixels.GetPixel(3, disc.Height / 2).Alpha);
            Assert.Equal(0, pixels.GetPixel(0, 0).Alpha);
        }
    }

    /// <summary>
    /// Shared by the button test and the Escape test, so both ways of cancelling are held to the
    /// same rule. The text only names the row in a failure message, and the flag says whether
    /// cancelling is allowed.
    /// </summary>
    public static TheoryData<string, IMatchmakingIdentifier?, bool> Cancellable => new()
    {
        { "bot game on the device", FoundMatchStarter.LocalGame("offline_game", BackgammonGameRestrictions.Short(30, 2), "BotEasySingleTurn"), true },
        { "league", new LeagueId(3), true },
        { "Rush tournament", new RushTournamentId(1), false },
        { "table challenge", new TableChallengeId(2), false },
        { "incoming duel", new IncomingDuelData(new MatchSearchId(Guid.Empty)), false },
        { "nothing requested", null, false },
    };

    [Theory]
    [MemberData(nameof(Cancellable))]
    public void The_cancel_button_is_offered_for_bot_games_and_leagues_only_and_a_second_tap_does_nothing(string kind, IMatchmakingIdentifier? identifier, bool shown)
    {
        using var rig = new Rig(identifier);
        var cancel = rig.View.CancelButton;
        // Written as a comparison inside Assert.True because that overload takes a message, which
        // tells the failing kind of match.
        Assert.True(shown == cancel.GameObject.ActiveSelf, kind);
        if (!shown)
        {
            return;
        }

        // No frame runs between the two clicks, so the second has to be refused by state the first
        // one changed at once, not by a later update.
        cancel.OnPointerClick(new PointerEventData());
        cancel.OnPointerClick(new PointerEventData());
        Assert.Equal(1, rig.Starter.Cancels);
        Assert.False(cancel.Interactable);
    }

    /// <summary>
    /// Sends Escape twice, each time with its release, so that the second counts as a new press.
    /// The starter must record one cancel for the kinds that allow it and none for the others,
    /// including when nothing was requested.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cancellable))]
    public void Escape_cancels_a_search_that_may_be_cancelled_once(string kind, IMatchmakingIdentifier? identifier, bool shown)
    {
        using var rig = new Rig(identifier);
        for (var i = 0; i < 2; i++)
        {
            rig.Host.Events.Handle(InputEvent.KeyPressed(Key.Escape));
            rig.Host.Events.Handle(InputEvent.KeyReleased(Key.Escape));
        }

        Assert.True((shown ? 1 : 0) == rig.Starter.Cancels, kind);
    }

    /// <summary>
    /// Columns are the requested matchmaking skin, the desk skin and the skin expected. The fourth
    /// row fixes a subtle rule: an unknown matchmaking skin goes straight to "default" and does not
    /// try the desk skin, although "Offline" is in the table. Only a null or empty request passes
    /// the choice on to the desk skin.
    /// </summary>
    public static TheoryData<string?, string?, string> Skins => new()
    {
        { "RushTournament", "Offline", "RushTournament" }, // the requested matchmaking skin first
        { "", "Offline", "Offline" }, // an empty one: the desk skin
        { null, "HypergammonTournament", "HypergammonTournament" },
        { "no_such_skin", "Offline", "default" }, // an id missing from the table: "default"
        { null, null, "default" },
    };

    [Theory]
    [MemberData(nameof(Skins))]
    public void The_skin_is_the_requested_one_else_the_desk_skin_else_default(string? matchmakingSkin, string? deskSkin, string expected)
    {
        using var rig = new Rig(matchmakingSkin: matchmakingSkin, deskSkin: deskSkin);
        var view = rig.View;
        Assert.Equal(expected, view.Skin);
        // The expected colours are read from the view's own table, so a change of palette does not
        // break the test; what is checked is which entry was applied.
        var skin = view.MatchmakingSkins[expected];
        Assert.Equal(skin.MatchmakingBaseColor, view.TopPanelImage.Color);
        Assert.Equal(skin.MatchmakingVSColor, view.CircleImage.Color);
        Assert.Equal(expected == MatchmakingSkinDictionary.RushTournament, view.RushPixelAnimation);
        Assert.Equal(expected == MatchmakingSkinDictionary.BlitzTournament, view.BlitzEffects!.ActiveSelf);
        Assert.Equal(expected == MatchmakingSkinDictionary.RushTournament, view.RushVSPixelLabelBack!.GameObject.ActiveSelf);
        if (view.RushPixelAnimation)
        {
            // The pixel label breathes: 0 to 1 in 5 s and back, on both layers.
            rig.Host.RunFrames(50);
            // The phase is worked out from the engine's clock, so the frame run by the constructor
            // is included. At 2.5 s, for example, p is 0.5, which makes the back layer 0.95 and
            // the front one 0.85.
            var p = MatchmakingScreenView.PingPong((float)(rig.Now / 5), 1f);
            Assert.Equal(0.9f + 0.1f * p, view.RushVSPixelLabelBack.PixelFactor, 2);
            Assert.Equal(0.8f + 0.1f * p, view.RushVSPixelLabelFront!.PixelFactor, 2);
        }
    }

    /// <summary>
    /// The rig has already applied a skin when the table is emptied, so there is a colour to keep.
    /// The log is captured only just before SetSkin, which leaves messages from the set-up out of
    /// the count of one.
    /// </summary>
    [Fact]
    public void Without_default_in_the_table_an_unknown_skin_is_logged_and_the_colours_stay()
    {
        using var rig = new Rig();
        var view = rig.View;
        var colour = view.TopPanelImage.Color;
        view.MatchmakingSkins.Clear();
        var log = new LogCapture();
        view.SetSkin("Offline");
        Assert.Equal(1, log.Count("ERROR Cannot assign defaultSkinKey='default': the key is not present"));
        Assert.Equal(colour, view.TopPanelImage.Color);
    }

    /// <summary>
    /// Measuring the fall runs it to its end, past the wave that starts the lightning. After
    /// MovePanels no frame is run, so the extra bolts must be hidden by the call itself and not by
    /// the tween it starts.
    /// </summary>
    [Fact]
    public void The_blitz_skin_plays_its_lightning_at_the_wave_and_hides_the_extra_bolts_when_the_panels_move()
    {
        using var rig = new Rig(matchmakingSkin: "BlitzTournament");
        var view = rig.View;
        rig.Measure(view.FallingCircleAnimation());
        Assert.Equal("Lightning", view.LightningStarAnimator!.CurrentState);
        Assert.True(view.BlitzOtherLightnings!.ActiveSelf);
        view.MovePanels(1150, -150);
        Assert.False(view.BlitzOtherLightnings.ActiveSelf);
    }

    /// <summary>
    /// The scroll offset follows the clock at 5 per second, or 0.25 a frame, and is not wrapped
    /// back into 0 to 1. Once the opponent is found the placeholder goes off within the call, and
    /// the picture is read before any further frame, while it still has the scale its pop-in starts
    /// from.
    /// </summary>
    [Fact]
    public void The_opponent_panel_scrolls_its_placeholder_until_the_opponent_is_found()
    {
        using var rig = new Rig();
        var view = rig.View;
        view.SetOpponentProfileInfo(false, "???????", string.Empty);
        rig.Host.RunFrames(3);
        Assert.True(view.Opponent.SearchingObject!.ActiveSelf);
        Assert.Equal(rig.Now * 5, view.Opponent.SearchingImage!.UvRect.Y, 3);
        view.SetOpponentProfileInfo(true, "Anna", "7", "de", false);
        Assert.False(view.Opponent.SearchingObject.ActiveSelf);
        Assert.True(view.Opponent.FlagImage!.GameObject.ActiveSelf);
        Assert.Equal("Anna", view.Opponent.NameLabel!.Text);
        Assert.Equal("7", view.Opponent.RankLabel!.Text);
        Assert.Equal(MatchmakingUserProfile.ScaleFrom, view.Opponent.UserImageTransform!.LocalScale.X, 2); // the picture pops in
    }

    /// <summary>
    /// Follows the opponent's side from searching to found, then its avatar. While searching the
    /// hat is hidden through its group's alpha; finding the opponent brings the alpha back to 1
    /// and, for a robot, lowers the hat by a fixed offset.
    /// </summary>
    [Fact]
    public void The_opponent_gets_the_robot_or_a_seeded_avatar_and_wears_the_new_year_hat_only_once_found()
    {
        using var rig = new Rig(); // the rig's date is 30 December: the theme is on
        var view = rig.View;
        rig.Host.RunFrame();
        var hat = view.Opponent.SantaHat!;
        Assert.True(hat.Root!.ActiveSelf);
        Assert.True(hat.RightSidedHat!.ActiveSelf && !hat.LeftSidedHat!.ActiveSelf, "the opponent's hat leans to its side");
        view.SetOpponentSantaHatVisibility(false); // while searching
        Assert.Equal(0f, hat.CanvasGroup!.Alpha);
        // Taken before the profile is filled in, because the robot's offset is then checked as a
        // difference from this height.
        var before = hat.RightSidedHat.Transform.LocalPosition.Y;
        view.SetOpponentProfileInfo(true, "Bot", "3", "robot", true);
        Assert.Equal(1f, hat.CanvasGroup.Alpha);
        Assert.Equal(before - SantaHatWidget.RobotOffsetY, hat.RightSidedHat.Transform.LocalPosition.Y, 3);

        var bot = FoundMatchStarter.LocalMatchFound("BotEasySingleTurn", Guid.Empty).OpponentInfo;
        // A fixed match id, so that the avatar chosen from it can be asked for twice with the same
        // input.
        var match = new MatchId(new Guid(4, 5, 6, new byte[8]));
        view.SetOpponentAvatar(bot, match, true);
        Assert.Equal(DefaultAvatarSetter.RobotSpriteName, view.Opponent.AvatarImage!.Sprite!.Name);
        // With the last argument false the same bot gets one of the default pictures. Only the
        // prefix of its name is checked, since the choice depends on the seed; the repeated call
        // below shows that the choice is stable.
        view.SetOpponentAvatar(bot, match, false);
        var seeded = view.Opponent.AvatarImage.Sprite!.Name;
        Assert.StartsWith(DefaultAvatarSetter.DefaultSpritePrefix, seeded);
        view.SetOpponentAvatar(bot, match, false);
        Assert.Equal(seeded, view.Opponent.AvatarImage.Sprite!.Name); // the same bot of one match shows one picture
        Assert.Equal(DefaultAvatarSetter.StandardSpriteName, view.User.AvatarImage!.Sprite!.Name); // an anonymous player
    }
}
