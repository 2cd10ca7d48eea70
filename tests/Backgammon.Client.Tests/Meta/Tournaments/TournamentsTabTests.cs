/*
 * Builds a tournaments tab over a kit of up to three cards and checks where its carousel stands
 * after the first fill, a card update, a redirect and a drag. Each test makes its own Tab, whose
 * constructor registers the recording sounds, the badge and the event service, fills the card
 * list, shows the view and runs two frames. The test then acts through the view, the kit or the
 * scroll, usually runs more frames, and reads the centred index, the keys played or the badge
 * calls.
 */
using System.Numerics;
using Autofac;
using Backgammon.Client.App.Services.DeferredEvents;
using Backgammon.Client.App.Services.Sound;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Meta.Screens;
using Backgammon.Testing.Gate;
using Engine.Core.Services;
using Engine.Core.UI;
using Backgammon.Client.Framework.Services.Sound;

namespace Backgammon.Client.Tests.Meta.Tournaments;

/// <summary>
/// xUnit does not run test classes that name the same collection in parallel with one another.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class TournamentsTabTests
{
    private const long Now = TournamentKit.Now;

    /// <summary>
    /// Keeps the keys passed to PlaySound, in order. PlaySoundWithResult throws, so a tab that came
    /// to use it would fail the test instead of passing unheard.
    /// </summary>
    private sealed class Sounds : ISoundService
    {
        public List<string?> Played { get; } = new();

        public void PlaySound(string? key, string? defaultKey = null) => Played.Add(key);

        public SoundHandle PlaySoundWithResult(string key) => throw new NotSupportedException();

        public void StartAmbient(string? key, string? defaultKey = null)
        {
        }

        public void StopAmbient()
        {
        }

        public void PlayButtonClick()
        {
        }

        public void StopSound(SoundHandle soundResult)
        {
        }

        public bool SoundExist(string key) => true;
    }

    /// <summary>
    /// Records only the start and stop calls, in one list, so that a test can check their order as
    /// well as their number.
    /// </summary>
    private sealed class Badge : ITournamentsButtonNotificationService
    {
        public List<string> Calls { get; } = new();

        public bool IsVisible => false;

        public FSignal OnStateUpdated { get; } = new();

        public void SetActiveState(bool isActive)
        {
        }

        public void StartListenToItem() => Calls.Add("start");

        public void StopListenToItem() => Calls.Add("stop");

        public void OnInitialize()
        {
        }

        public void OnFinalize()
        {
        }

        public void AppEnter()
        {
        }

        public void AppExit()
        {
        }
    }

    private sealed class Tab : IDisposable
    {
        public Tab(int cards)
        {
            // The registration below captures this variable before the kit exists and reads it
            // only on resolve. Resolving the list service while the kit is still being constructed
            // would meet null.
            TournamentCardsKit? kit = null;
            Kit = kit = new TournamentCardsKit(extra: b =>
            {
                b.Register(_ => kit!.Tournaments.List).As<IAllTournamentsService>();
                // Sound, Events and Badge are set by property initialisers, which run before the
                // constructor body, so they already exist here.
                b.RegisterInstance(Sound).As<ISoundService>();
                b.RegisterInstance(Events).As<IClientDeferredEventsService>();
                b.RegisterInstance(Badge).As<ITournamentsButtonNotificationService>();
                var binder = new MediationBinder();
                TournamentViewTemplates.BindMediators(binder);
                b.RegisterInstance(binder).As<IMediationBinder>();
            });
            var round = TournamentDtos.Round(Now - 3600, Now + 3600);
            var all = new IListItem[]
            {
                Kit.Rush(TournamentDtos.Rush(1, round)),
                Kit.Blitz(TournamentDtos.Blitz(2, round)),
                Kit.Hypergammon(TournamentDtos.Hypergammon(3, round)),
            };
            // The array order fixes the indexes the tests rely on: rush 0, blitz 1, hypergammon 2.
            // Take(1) leaves only rush, and Take(0) an empty list.
            Kit.Tournaments.List.Tournaments.ReplaceWith(all.Take(cards));
            var world = Kit.Shell.Host.World;
            var page = world.CreateObject("Page", rect: true);
            page.RectTransform!.SizeDelta = new Vector2(1280, 470);
            View = TournamentViewTemplates.BuildTournamentsTab(world, page.Transform);
            View.ItemTemplates.Remove(MetaViewTemplates.OfflineLinkCardTemplate);
            View.GameObject.SetActive(true);
            View.Init(null);
            // Lets the first fill and its positioning finish, so that tests start from a settled
            // offset.
            Kit.Shell.RunFrames(2);
        }

        public TournamentCardsKit Kit { get; }

        public Sounds Sound { get; } = new();

        public ClientDeferredEventsService Events { get; } = new();

        public Badge Badge { get; } = new();

        public TournamentsScreenView View { get; }

        /// <summary>
        /// Centred divides this list's offset by its stride, so 1 means scrolled by exactly one
        /// card and a fraction means resting between two.
        /// </summary>
        public RecyclingList List => View.TournamentsListView!;

        /// <summary>The index of the card in the carousel's centre.</summary>
        public float Centred => List.Offset / List.Stride;

        public void Dispose() => Kit.Dispose();
    }

    /// <summary>
    /// With three cards the carousel opens on index 1. With one card there is no second to stand
    /// on, so it stays at 0, and an empty list must give 0 as well.
    /// </summary>
    [Theory]
    [InlineData(3, 1f)]
    [InlineData(1, 0f)]
    [InlineData(0, 0f)]
    public void The_first_fill_stands_on_the_second_card_when_there_is_one(int cards, float centred)
    {
        using var tab = new Tab(cards);
        Assert.Equal(centred, tab.Centred, 3);
        Assert.Equal(cards, tab.View.TournamentsList!.GetData().Count);
    }

    [Fact]
    public void A_join_rebinds_the_shown_cards_and_keeps_the_position()
    {
        using var tab = new Tab(3);
        // Leaves index 1, where the first fill puts the carousel. Otherwise a rebind that wrongly
        // repeated the first fill would go unnoticed.
        tab.View.MovePanelToCard(typeof(RushTournamentItemMediator), false);
        tab.Kit.Shell.RunFrames(2);
        var rush = (RushTournamentItemMediator)tab.Kit.Tournaments.List.Tournaments[0];
        Assert.False(rush.View!.GameSide!.ActiveSelf);

        // Saving the joined model alone is not the trigger under test; the dispatch that follows
        // announces the collection change.
        tab.Kit.Tournaments.Rush.SaveModel(new NotifiableRushTournament(
            TournamentDtos.Rush(1, TournamentDtos.Round(Now - 3600, Now + 3600), joined: true, sessionEnd: Now + 600)));
        tab.Kit.Tournaments.List.OnCollectionUpdate.Dispatch();
        tab.Kit.Shell.RunFrames(1);

        Assert.Equal(0f, tab.Centred, 3);
        Assert.True(rush.View!.GameSide!.ActiveSelf);

        // A rank change after the rebind must neither throw nor detach the view from the card.
        tab.Kit.Profile.Snapshot!.GetStats().Rank.Set(9);
        Assert.NotNull(rush.View);
    }

    [Fact]
    public void A_redirect_waiting_for_the_hidden_tab_moves_it_when_it_shows_and_a_shown_tab_moves_and_shakes()
    {
        using var tab = new Tab(3);
        tab.View.Hide();
        tab.Events.Set(new RedirectToTournamentCardDeferredEvent(typeof(HypergammonTournamentItemMediator)));
        // Taken before the tab shows again, as the reference for telling a plain move from a
        // shake.
        var rest = tab.View.Transform.LocalPosition;

        tab.View.Show(false);
        tab.Kit.Shell.RunFrames(3);
        Assert.Equal(2f, tab.Centred, 3);
        Assert.Empty(tab.Events.Events);
        Assert.Equal(rest, tab.View.Transform.LocalPosition);
        // Covers building, hiding and showing together: exactly two calls, with stop first.
        Assert.Equal(new[] { "stop", "start" }, tab.Badge.Calls);

        tab.View.MovePanelToCard(typeof(BlitzTournamentItemMediator), true);
        tab.Kit.Shell.RunFrames(3);
        Assert.Equal(1f, tab.Centred, 3);
        // Three frames after the move the shake still displaces the panel. The frame count
        // matters, since this compares a position in mid-movement.
        Assert.NotEqual(rest, tab.View.Transform.LocalPosition);

        // A card type the list does not hold goes to the first card.
        tab.View.MovePanelToCard(typeof(OfflineGameLinkItemMediator), false);
        // No frame runs between the move and this check, so the fallback must set the offset at
        // once.
        Assert.Equal(0f, tab.Centred, 3);
    }

    [Fact]
    public void Card_changes_are_silent_until_the_first_drag_and_a_fast_release_leaves_at_3000()
    {
        using var tab = new Tab(3);
        var scroll = tab.List.Scroll;
        tab.View.MovePanelToCard(typeof(HypergammonTournamentItemMediator), false);
        tab.Kit.Shell.RunFrames(2);
        Assert.Empty(tab.Sound.Played);

        // Raises the event by hand, as a user's drag would. The move to hypergammon before it
        // played nothing; the same kind of move after it plays one sound.
        scroll.OnBeginDragEvent.Invoke();
        tab.View.MovePanelToCard(typeof(RushTournamentItemMediator), false);
        tab.Kit.Shell.RunFrames(2);
        Assert.Equal(new[] { "loc_tab" }, tab.Sound.Played);

        // A speed of 701 is raised to 3000 and keeps its sign, while 700 below passes unchanged,
        // so the limit itself does not count as fast.
        scroll.Velocity = new Vector2(-701, 0);
        scroll.OnEndDragEvent.Invoke();
        Assert.Equal(new Vector2(-3000, 0), scroll.Velocity);
        scroll.Velocity = new Vector2(700, 0);
        scroll.OnEndDragEvent.Invoke();
        Assert.Equal(new Vector2(700, 0), scroll.Velocity);
    }
}
