/*
 * Runs the results window and its effects on an engine host without a display, where time moves
 * just as far as a test steps it. The constructor makes a fresh host and a container for each
 * test, Window builds the popup from its template in that host's world, and Run advances whole
 * frames. Tests of the animation groups prepare the view's animations or widgets first and then
 * call Setup, which starts the groups in order. The others drive the confetti through create,
 * show, play and destroy, or put a particles animator on a bare object.
 */
using System.Numerics;
using Autofac;
using Backgammon.Client.App;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Popups;
using Backgammon.Client.Meta.Popups.MatchResults;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Meta.Common;
using Engine.Core;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.UI;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.Tests.Meta.Popups.MatchResults;

/// <summary>The results window's appearance on a headless engine: its groups of animations, the confetti and the particles animator.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class ResultsAnimationTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless(1280, 720, 60);
    private readonly InstalledContainer _container;

    /// <summary>
    /// The container is built on the host's world, so the host has to exist first. The field
    /// initialiser sees to that, since it runs before the constructor's body.
    /// </summary>
    public ResultsAnimationTests() =>
        _container = new(_host.World, builder => RegistrationExtensions.RegisterInstance(builder, new AnonymousUser()).As<ICachedUserId>());

    /// <summary>
    /// Takes things down in reverse order: the container was made with the host's world and goes
    /// before it.
    /// </summary>
    public void Dispose()
    {
        _container.Dispose();
        _host.Dispose();
    }

    private sealed class AnonymousUser : ICachedUserId
    {
        public UserId UserId => Platform.Shared.Contracts.Dtos.Authentication.User.Id.UserId.Anonymous;
    }

    /// <summary>An animation that reports when the test says, or after its own seconds.</summary>
    private sealed class Probe : BaseAnimation
    {
        /// <summary>
        /// World time at which the animation began, or null if it never did. Tests compare these
        /// times to prove which animations started together.
        /// </summary>
        public double? Started { get; private set; }

        /// <summary>
        /// A negative value means that the probe does not report by itself once started; zero or
        /// more is the delay before it does.
        /// </summary>
        public float Seconds { get; set; } = -1;

        /// <summary>
        /// Completion is scheduled on the world's tweens, so it follows the frames that Run steps
        /// and not the wall clock.
        /// </summary>
        protected override void StartAnimation()
        {
            Started = World.Time.Time;
            if (Seconds >= 0)
            {
                World.Tweens.DelayedCall(Seconds, AnimationCompleted);
            }
        }
    }

    private MatchResultsPopupView Window()
    {
        var root = MetaPopupTemplates.BuildMatchResultsPopup(_host.World, null);
        return root.GetComponent<MatchResultsPopupView>()!;
    }

    /// <summary>
    /// Adds a probe of known length to the view's list. This must happen before Setup, which runs
    /// the groups from that list.
    /// </summary>
    private Probe AddProbe(MatchResultsPopupView view, int order, float seconds, bool hidden = false)
    {
        var go = _host.World.CreateObject("Probe" + order, view.WindowRect, rect: true);
        var probe = go.AddComponent<Probe>();
        probe.Order = order;
        probe.Seconds = seconds;
        probe.ContainerGroup = go.AddComponent<CanvasGroup>();
        // Prepare is called while the object is still active, and hiding comes after it, so a
        // hidden probe differs from the others in its active state alone.
        probe.Prepare();
        go.SetActive(!hidden);
        view.Animations.Add(probe);
        return probe;
    }

    /// <summary>
    /// Steps whole frames until the time is reached, so it can overshoot by up to a frame. The
    /// checks therefore keep well clear of the exact moments at which something starts or ends.
    /// </summary>
    private void Run(double seconds)
    {
        var end = _host.Time.Time + seconds;
        while (_host.Time.Time < end)
        {
            _host.RunFrame();
        }
    }

    /// <summary>
    /// Expected timeline: order 0 runs to 0.1 s, then a and b start together; a ends near 0.6 s and
    /// b near 1.1 s, when late starts and runs to about 1.3 s. The checks fall near 0.05, 0.25,
    /// 0.85, 1.45 and 1.75 s, between those moments.
    /// </summary>
    [Fact]
    public void Groups_of_equal_order_start_together_the_next_waits_for_all_of_them_and_a_hidden_member_reports_at_once()
    {
        var view = Window();
        // Removes the template's own animations, so the probes alone decide the timing.
        view.Animations.Clear();
        var a = AddProbe(view, 1, 0.5f);
        var b = AddProbe(view, 1, 1.0f);
        var hidden = AddProbe(view, 1, -1, hidden: true);
        var late = AddProbe(view, 2, 0.2f);
        // Added last but with the lowest order, so it starts first only if the view goes by Order
        // and not by position in the list.
        var first = AddProbe(view, 0, 0.1f);
        Assert.Equal(0f, view.WindowGroup!.Alpha);

        view.Setup(true, 0, 0);
        Run(0.05);
        Assert.Equal(1f, view.WindowGroup.Alpha);
        Assert.NotNull(first.Started);
        Assert.Null(a.Started);

        Run(0.2);
        Assert.Equal(a.Started, b.Started);
        // This probe would never report if it were started. Being completed with no start time
        // shows that the view passes over hidden members, which would otherwise block the group
        // for good.
        Assert.True(hidden.Completed);
        Assert.Null(hidden.Started);
        Run(0.6);
        Assert.True(a.Completed);
        // At about 0.85 s a is done but b is not, so the next group must still be waiting.
        Assert.Null(late.Started);
        Run(0.6);
        Assert.NotNull(late.Started);
        Assert.True(late.Started >= b.Started + 1.0 - 1e-6);
        Run(0.3);
        Assert.True(view.AnimationsFinished);
        Assert.Equal(new[] { 0, 1, 2 }, view.StartedOrders);
    }

    /// <summary>
    /// Uses the template's real animations. The widgets are made visible before Setup because a
    /// hidden animation reports at once, and its completion would then prove nothing.
    /// </summary>
    [Fact]
    public void The_tournament_table_challenge_finished_lose_games_over_and_played_games_animations_each_end_their_group()
    {
        var view = Window();
        view.ShowFullTournamentProgress(true, true, 2, 3, 3, 1);
        view.SetTournamentFinishedText(false);
        view.TournamentFinishedWidget.SetVisibility(true);
        view.TableChallengeProgressWidget.SetVisibility(true);
        view.TableChallengeProgressWidget.ShowProgress(1, 3, false);
        view.GamesOverWidget.SetVisibility(true);
        view.PlayedGamesWidget.SetVisibility(true);
        Assert.Equal(3, view.TournamentProgress.DefeatsCounter!.GetAllItems().Count);

        view.Setup(false, 10, 5);
        Run(10);

        var kinds = new[]
        {
            typeof(TournamentProgressAnimation), typeof(TableChallengeProgressAnimation), typeof(TournamentFinishedAnimation), typeof(TournamentLoseAnimation),
            typeof(GamesOverAnimation), typeof(PlayedGamesAnimation),
        };
        foreach (var kind in kinds)
        {
            var animation = view.Animations.Single(a => a.GetType() == kind);
            // Rules out an animation that counts as completed merely because its object was
            // hidden.
            Assert.True(animation.GameObject.ActiveInHierarchy, kind.Name);
            Assert.True(animation.Completed, kind.Name + " never reported");
        }

        Assert.True(view.AnimationsFinished);
        // The orders that started must be the distinct orders in the list, ascending and without
        // repeats, so no group is left out or started twice.
        Assert.Equal(view.Animations.Select(a => a.Order).Distinct().Order(), view.StartedOrders);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Confetti_with_one_point_always_plays_there_and_without_points_where_the_image_stands(int points)
    {
        var view = Window();
        var confetti = view.Confetti;
        confetti.ConfettiPoints.Clear();
        var point = _host.World.CreateObject("Point", view.WindowRect, rect: true).RectTransform!;
        // A place unlike the image's starting one, so the final check can tell whether the point
        // was used.
        point.AnchoredPosition = new Vector2(123, 45);
        if (points == 1)
        {
            confetti.ConfettiPoints.Add(point);
        }

        var start = confetti.ImageRect!.AnchoredPosition;
        confetti.CreateConfetti();
        confetti.Show();
        confetti.Play();
        Assert.Equal(1f, confetti.Image!.Alpha);
        Assert.True(confetti.Confetti!.ParticleCount > 0);

        // Waits more than three creation delays, so that the position is checked after the
        // confetti has had time to move on, not just at its first burst.
        Run(confetti.CreateDelay * 3 + 0.1);
        Assert.Equal(points == 1 ? point.AnchoredPosition : start, confetti.ImageRect.AnchoredPosition);
        Assert.True(confetti.Confetti.ParticleCount > 0, "the confetti stopped playing");

        confetti.DestroyConfetti();
        Run(0.1);
        Assert.False(confetti.IsReady());
        Assert.False(confetti.Image.GameObject.ActiveSelf);
    }

    [Fact]
    public void Confetti_that_plays_on_reuses_the_pieces_whose_life_is_over_and_leaves_none_when_destroyed()
    {
        var view = Window();
        var confetti = view.Confetti;
        confetti.CreateConfetti();
        confetti.Show();
        confetti.Play();
        var emitter = confetti.Confetti!;
        var area = emitter.Area!;
        // After two lifetimes the first pieces have run out, so some must be waiting as spares.
        Run(emitter.Lifetime * 2);
        Assert.True(emitter.SpareCount > 0, "no piece was kept");
        // Remembers the piece objects themselves, so reuse is proved by identity and not by an
        // unchanged count.
        var made = new HashSet<GameObject>();
        for (var i = 0; i < area.ChildCount; i++) made.Add(area.GetChild(i).GameObject);
        // Many plays later the stream still runs, nearly all on the pieces made in its first lifetimes.
        Run(emitter.Lifetime * 6);
        Assert.True(emitter.ParticleCount > 0, "the confetti stopped playing");
        var shown = 0;
        var old = 0;
        for (var i = 0; i < area.ChildCount; i++)
        {
            var piece = area.GetChild(i).GameObject;
            if (made.Contains(piece)) old++;
            if (!piece.ActiveSelf) continue;
            shown++;
            Assert.True(piece.GetComponent<Image>()!.Alpha > 0f, "a piece on show is invisible");
        }

        // Active children must match the emitter's own count, or a finished piece has stayed on
        // show or a live one is hidden.
        Assert.Equal(emitter.ParticleCount, shown);
        // Leaves room for a few late additions: with 100 children, at least 90 must come from the
        // remembered set.
        Assert.True(old >= area.ChildCount * 0.9, $"{area.ChildCount - old} of {area.ChildCount} pieces are new");

        // A child is either playing or spare. One that was neither would be lost to reuse and pile
        // up under the area.
        Assert.Equal(area.ChildCount, emitter.ParticleCount + emitter.SpareCount);
        confetti.DestroyConfetti();
        Run(0.1);
        Assert.Equal(0, emitter.ParticleCount + emitter.SpareCount);
    }

    [Fact]
    public void Every_picture_the_window_and_its_confetti_ask_for_is_made_ahead_with_the_clients_costly_ones()
    {
        var asked = new List<string>();
        // Records the names the host has no sprite for and answers with a small blank one. It has
        // to be set before the window is built, as building already asks for pictures.
        _host.Sprites.Fallback = name =>
        {
            asked.Add(name);
            return new Sprite(name, default, new Rect(0, 0, 8, 8));
        };
        var view = Window();
        view.Confetti!.CreateConfetti();
        view.Confetti.Play();
        Run(0.5);
        view.Confetti.DestroyConfetti();

        var listed = MetaPopupTemplates.MatchResultsSprites().ToList();
        Assert.NotEmpty(asked);
        // Checked in both directions: a picture asked for but not listed would not be made ahead,
        // and a listed one that nobody asks for would be made for nothing.
        Assert.Empty(asked.Except(listed));
        // All of them but the counters' pips, which the counters make as the mediator fills them.
        Assert.Equal(["circle"], listed.Except(asked));
        Assert.Empty(listed.Except(ClientApplication.CostlySprites()));
    }

    /// <summary>
    /// A lost match reaches Show and Play without any confetti having been created, so both calls
    /// must tolerate that and leave the image invisible.
    /// </summary>
    [Fact]
    public void A_defeat_makes_no_confetti_and_show_and_play_do_nothing_before_it_exists()
    {
        var view = Window();
        view.Setup(false, 0, 0);
        view.Confetti.Show();
        view.Confetti.Play();

        Assert.False(view.Confetti.IsReady());
        Assert.Equal(0f, view.Confetti.Image!.Alpha);
    }

    /// <summary>
    /// Whole turns are added or taken away: 725 - 720 is 5, 360 becomes 0 and not 360, and -10 +
    /// 360 is 350.
    /// </summary>
    [Theory]
    [InlineData(725f, 5f)]
    [InlineData(360f, 0f)]
    [InlineData(-10f, 350f)]
    public void The_particles_angle_wraps_into_a_turn_and_is_written_to_the_images_own_material(float angle, float stored)
    {
        var shared = Material.Particles("shared");
        var image = _host.World.CreateObject("Particles", null, rect: true).AddComponent<Image>();
        image.Material = shared;
        var animator = image.GameObject.AddComponent<UIParticlesAnimator>();

        animator.Angle = angle;

        Assert.Equal(stored, animator.Angle);
        // The angle goes to a copy of the material. Written to the shared one, it would turn the
        // particles of other images that use the same material.
        Assert.NotSame(shared, image.Material);
        Assert.Equal(stored, image.Material!.GetFloat(Material.ParticlesAngle));
        Assert.Equal(0f, shared.GetFloat(Material.ParticlesAngle));
    }

    [Fact]
    public void The_particles_value_grows_with_the_speed_keeps_its_place_across_a_disable_and_the_copy_goes_with_the_component()
    {
        var shared = Material.Particles("shared");
        var image = _host.World.CreateObject("Particles", null, rect: true).AddComponent<Image>();
        image.Material = shared;
        var animator = image.GameObject.AddComponent<UIParticlesAnimator>();
        animator.Speed = 0.5f;
        var copy = animator.MaterialCopy!;

        Run(2);
        var value = copy.GetFloat(Material.ParticlesValue);
        // A speed of 0.5 over 2 seconds gives about 1; the range allows for frames that do not end
        // exactly on time.
        Assert.InRange(value, 0.95f, 1.05f);

        // Time spent disabled must not count. If the value were taken from the world clock it
        // would jump by 0.5 after this second; instead it resumes and gains about 0.25 in the next
        // half second.
        image.GameObject.SetActive(false);
        Run(1);
        Assert.Equal(value, copy.GetFloat(Material.ParticlesValue));
        image.GameObject.SetActive(true);
        Run(0.5);
        Assert.InRange(copy.GetFloat(Material.ParticlesValue), value + 0.2f, value + 0.3f);
        Assert.Same(copy, animator.MaterialCopy);

        // The animator owns the copy and must destroy it with itself, while the shared material
        // belongs to others and has to survive unchanged.
        _host.World.DestroyImmediate(image.GameObject);
        Assert.True(copy.IsDestroyed);
        Assert.False(shared.IsDestroyed);
        Assert.Equal(0f, shared.GetFloat(Material.ParticlesValue));
    }

    [Fact]
    public void Without_an_image_the_particles_animator_warns_and_animates_nothing()
    {
        var log = new LogCapture();
        var animator = _host.World.CreateObject("NoImage").AddComponent<UIParticlesAnimator>();
        Run(0.1);

        // Several frames have run by now, so a count of one also shows that the warning is not
        // repeated per frame.
        Assert.Equal(1, log.Count(UIParticlesAnimator.NoImageWarning));
        Assert.Null(animator.MaterialCopy);
        Assert.False(animator.Running);
    }
}
