/*
 * Checks two behaviours of the tournament card base in a headless world: greying with the
 * connection mode, and the registration loader's timed run. The grey tests put a settable
 * connection into the container, bind a minimal card to a bare view through Bind, and read the
 * forced greyscale value from the view's gallery effect. The loader tests bind no card; they hang
 * a hand-built loader under a view and advance the shell frame by frame between asserts. In both
 * groups releasing the view has to end the effect, whether that is listening to the connection or
 * running the animation.
 */
using Autofac;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Tests.App;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Meta.Banners;
using Backgammon.Client.Tests.Meta.Common;
using Backgammon.Client.Tests.Meta.Informers;
using Backgammon.Client.Tests.Meta.Matchmaking;
using Backgammon.Client.Tests.Meta.Rewards;
using Backgammon.Client.Tests.Meta.Shop;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Meta.Screens;
using Engine.Core.Mathematics;
using Engine.Core.UI;

namespace Backgammon.Client.Tests.Meta.Tournaments;

[Collection(MatchClientCollection.Name)]
public sealed class TournamentCardBaseTests
{
    /// <summary>
    /// Adds nothing to the base view, so whatever the tests see on it comes from the card base or
    /// from the loader.
    /// </summary>
    private sealed class CardView : GameItemViewBase
    {
    }

    /// <summary>
    /// The smallest concrete card: it passes 1 as the second base argument, and the first test
    /// reads that number back as Priority. The base initialisation has to run in the override, as
    /// the card's set-up from the base would otherwise be skipped.
    /// </summary>
    private sealed class Card(object data) : TournamentItemMediator<CardView, object>(data, 1)
    {
        public int Bound { get; private set; }

        protected override void OnInitialize()
        {
            base.OnInitialize();
            Bound++;
        }

        /// <summary>
        /// The base demands this member, but no assert here goes through it, so throwing exposes a
        /// test that starts to depend on tournament data.
        /// </summary>
        public override ITournamentInfoProvider GetTournamentInfoProvider() => throw new NotSupportedException();
    }

    /// <summary>
    /// The mode is set before the card is bound, so this covers the value read at binding and not a
    /// later change. A null expectation means that no greyscale is forced, which differs from
    /// forcing it to 0.
    /// </summary>
    [Theory]
    [InlineData(ConnectionMode.Offline, 1f)]
    [InlineData(ConnectionMode.Online, null)]
    [InlineData(ConnectionMode.Loading, null)]
    public void A_card_bound_in_a_mode_is_grey_only_offline(ConnectionMode mode, float? grey)
    {
        var connection = new Connection { Mode = mode };
        using var shell = new ShellFixture(start: false);
        using var container = new InstalledContainer(shell.Host.World, b => b.RegisterInstance(connection).As<IConnectionStatusService>());
        var card = new Card(new object());
        var (view, _) = Bind(shell, card);

        Assert.Equal(grey, view.GalleryEffect!.ForcesGrayscaleValue);
        Assert.Equal(1, card.Priority);
    }

    /// <summary>
    /// Here the mode changes after binding, so the card has to react to the change itself. The last
    /// step shows that the reaction ends with the view: after Release, going offline leaves the
    /// value at null.
    /// </summary>
    [Fact]
    public void Going_offline_greys_a_bound_card_and_online_clears_it_until_the_view_is_released()
    {
        var connection = new Connection();
        using var shell = new ShellFixture(start: false);
        using var container = new InstalledContainer(shell.Host.World, b => b.RegisterInstance(connection).As<IConnectionStatusService>());
        var (view, _) = Bind(shell, new Card(new object()));

        connection.Mode = ConnectionMode.Offline;
        Assert.Equal(1f, view.GalleryEffect!.ForcesGrayscaleValue);
        connection.Mode = ConnectionMode.Online;
        Assert.Null(view.GalleryEffect.ForcesGrayscaleValue);

        view.Release();
        connection.Mode = ConnectionMode.Offline;
        Assert.Null(view.GalleryEffect.ForcesGrayscaleValue);
    }

    /// <summary>
    /// The loop runs the same loader twice, which proves that a finished run leaves nothing behind
    /// that blocks or distorts the next. At sixty frames a second, 57 frames put a one-second fill
    /// at about 0.95, 77 frames are past the fill with the sign showing, and 107 frames are past
    /// the end at about 1.7 seconds.
    /// </summary>
    [Fact]
    public void A_registration_run_fills_for_a_second_shows_the_sign_and_is_over_after_about_1_7_seconds_each_time()
    {
        using var shell = new ShellFixture(start: false);
        var (view, _) = Bind(shell, null);
        var loader = Loader(shell, view);

        Assert.False(loader.AnimationInProcess);
        for (var run = 0; run < 2; run++)
        {
            // The check after 57 frames expects the sign to be fully transparent, so each pass
            // sets the alpha to 0 itself and does not rely on what the previous run left.
            loader.RegistrationCompleteSign!.Color = loader.RegistrationCompleteSign.Color.WithAlpha(0f);
            var promise = loader.ShowRegistrationLoader(view);
            Assert.True(loader.AnimationInProcess);
            Assert.True(loader.GameObject.ActiveSelf);

            shell.RunFrames(57);
            Assert.InRange(loader.LoaderFiller!.FillAmount, 0.9f, 0.99f);
            Assert.Equal(0f, loader.RegistrationCompleteSign.Color.A);

            shell.RunFrames(20);
            Assert.Equal(1f, loader.LoaderFiller.FillAmount);
            Assert.True(loader.RegistrationCompleteSign.Color.A > 0.5f);
            Assert.Equal(PromiseState.Pending, promise.CurState);

            shell.RunFrames(30);
            Assert.Equal(PromiseState.Resolved, promise.CurState);
            Assert.False(loader.AnimationInProcess);
            Assert.False(loader.GameObject.ActiveSelf);
            Assert.Equal(0f, loader.LoaderFiller.Color.A);
        }
    }

    /// <summary>
    /// The release comes at frame 70, when a run is not yet over, and the further 120 frames are
    /// more than a whole run needs. A promise still pending then means that the run was cut off and
    /// not just late; its flag stays true because the completion step was never reached.
    /// </summary>
    [Fact]
    public void A_run_whose_card_view_is_released_stops_and_stays_pending()
    {
        using var shell = new ShellFixture(start: false);
        var (view, _) = Bind(shell, null);
        var loader = Loader(shell, view);
        var promise = loader.ShowRegistrationLoader(view);
        shell.RunFrames(70);

        view.Release();
        shell.RunFrames(120);

        Assert.Equal(PromiseState.Pending, promise.CurState);
        Assert.True(loader.AnimationInProcess);
    }

    /// <summary>
    /// A null card gives a bare view, which is enough for the loader tests. The gallery effect has
    /// to be on the view before Setup, because a card bound while offline writes its grey value
    /// during binding.
    /// </summary>
    private static (CardView View, Card? Card) Bind(ShellFixture shell, Card? card)
    {
        var go = shell.Host.World.CreateObject("Card", rect: true);
        var view = go.AddComponent<CardView>();
        view.GalleryEffect = go.AddComponent<ListViewGalleryEffect>();
        card?.Setup(view);
        return (view, card);
    }

    /// <summary>
    /// Builds the loader with separate objects for its images and text, as a child of the card
    /// view.
    /// </summary>
    private static TournamentRegistrationLoader Loader(ShellFixture shell, CardView view)
    {
        var world = shell.Host.World;
        var go = world.CreateObject("Loader", view.Transform, rect: true);
        var loader = go.AddComponent<TournamentRegistrationLoader>();
        loader.LoaderFiller = world.CreateObject("Filler", go.Transform, rect: true).AddComponent<Image>();
        loader.LoaderCircle = world.CreateObject("Circle", go.Transform, rect: true).AddComponent<Image>();
        loader.RegistrationCompleteSign = world.CreateObject("Sign", go.Transform, rect: true).AddComponent<Image>();
        loader.RegistrationText = world.CreateObject("Text", go.Transform, rect: true).AddComponent<Label>();
        // Starting inactive makes the later ActiveSelf check meaningful: only
        // ShowRegistrationLoader can have switched the object on.
        go.SetActive(false);
        return loader;
    }
}
