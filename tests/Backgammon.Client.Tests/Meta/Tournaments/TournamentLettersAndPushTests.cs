/*
 * Tests how tournament services react to messages from outside: round and result letters from the
 * mailbox, and push notifications. Letters go through a real consumable queue inside the private
 * Mailbox, which offers each one as soon as it is added and counts those taken. Their effects are
 * then read from the tournament kit's server requests, notifications and popups. Pushes are
 * dispatched on a signal, and their effect is read from a recorder of main screen redirects. The
 * tests also cover when a listener is active, which depends on initialisation, finalisation, the
 * current scene and the current screen.
 */
using Backgammon.Client.App.Services.Push;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Meta.Mailbox;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Sdks;
using Backgammon.Client.Tests.Server;
using Backgammon.Testing.Meta;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Notifications.CustomData;
using Platform.Shared.Contracts.Dtos.Notifications.DeepLink;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Notifications.DeepLink;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.Tests.Meta.Tournaments;

[Collection(MatchClientCollection.Name)]
public sealed class TournamentLettersAndPushTests : IDisposable
{
    private readonly TournamentKit _kit = new();
    private readonly Mailbox _mailbox;
    /// <summary>
    /// Holds work posted to the main thread until Drain is called, so a test can look at the state
    /// before and after it runs.
    /// </summary>
    private readonly ManualMainThread _mainThread = new();
    private readonly ScreenOutTournamentService _screenOut;

    public TournamentLettersAndPushTests()
    {
        // Built here because both the mailbox and the service need the kit's instances, and the
        // service needs the finished mailbox.
        _mailbox = new Mailbox(_kit.Time);
        _screenOut = new ScreenOutTournamentService(_kit.Server, _kit.List, _mailbox, _kit.Notifications, new KeyLocalization(), _mainThread, _kit.Time);
    }

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Returns a new dictionary at each use, so no two letters share one.
    /// </summary>
    private static Dictionary<PlatformCurrency, ulong> NoMoney => new();

    /// <summary>
    /// Two letters must give two reloads and two notifications, no more, although the service is
    /// initialised twice.
    /// </summary>
    [Fact]
    public void Started_ScreenOut_turns_each_new_round_letter_into_one_notification_and_one_reload_until_finalized()
    {
        // The second call must not add a second subscription; if it did, the counts below would no
        // longer match the number of letters.
        _screenOut.OnInitialize();
        _screenOut.OnInitialize();
        _mailbox.Letter(new ScreenOutNewRoundLetterContent(3));
        _mailbox.Letter(new ScreenOutNewRoundLetterContent(4));

        // The reload requests go out while the letter is handled, but the notifications wait for
        // the main thread, which is why none is shown until Drain.
        Assert.Equal(2, _kit.Sent<GetScreenOutTournamentsRequest>());
        Assert.Empty(_kit.Notifications.Shown);
        _mainThread.Drain();
        Assert.Equal(new[] { "screen_out_new_round_notify|3", "screen_out_new_round_notify|4" }, _kit.Notifications.Shown.Select(n => n.NotificationText));
        Assert.All(_kit.Notifications.Shown, n => Assert.Equal(("tournament_weekly_icon", 0, 3f), (n.ImageId, n.GroupId, n.Delay)));
        Assert.Equal(2, _mailbox.Consumed);

        // One finalisation is enough even after two initialisations. The third letter is not taken
        // at all, so the consumed count stays at 2 along with the other two.
        _screenOut.OnFinalize();
        _mailbox.Letter(new ScreenOutNewRoundLetterContent(5));
        _mainThread.Drain();
        Assert.Equal((2, 2, 2), (_kit.Sent<GetScreenOutTournamentsRequest>(), _kit.Notifications.Shown.Count, _mailbox.Consumed));
    }

    /// <summary>
    /// Each row holds a label, the letter, the request type its kind should reload and the popup
    /// type it should show; null means that none is expected. Rush appears both won and lost
    /// because only the loss opens a popup.
    /// </summary>
    public static TheoryData<string, IChallengeResultLetterContent, Type?, Type?> ResultLetters => new()
    {
        { "Blitz", new BlitzTournamentResultLetterContent(new BlitzTournamentId(1), true, NoMoney, 0), typeof(GetBlitzTournamentsRequest), null },
        { "Rush lost", new RushTournamentResultLetterContent(new RushTournamentId(1), false, NoMoney, 0, 0), typeof(GetRushTournamentsRequest), typeof(RushLosePopupView) },
        { "Rush won", new RushTournamentResultLetterContent(new RushTournamentId(1), true, NoMoney, 0, 0), typeof(GetRushTournamentsRequest), null },
        { "DropOut lost", new DropOutTournamentResultLetterContent(new DropOutTournamentId(1), false, NoMoney, 0), typeof(GetDropOutTournamentsRequest), null },
        { "PlayOff", new PlayOffTournamentResultLetterContent(new PlayOffTournamentId(1), true, NoMoney, 0), typeof(GetPlayOffTournamentsRequest), null },
        {
            "ScreenOut lost", new ScreenOutTournamentResultLetterContent(new ScreenOutTournamentId(1), false, NoMoney, 0, 40), typeof(GetScreenOutTournamentsRequest),
            typeof(UniversalPopupView)
        },
        // Hypergammon and table-challenge results reload no list.
        { "Hypergammon", new HypergammonTournamentResultLetterContent(new HypergammonTournamentId(1), false, NoMoney, 0), null, null },
        { "table challenge", new TableChallengeResultLetterContent(new TableChallengeId(1), false, NoMoney, 0), null, null },
    };

    /// <summary>
    /// The label only names the case in the test output. Each row starts with a new kit, because
    /// xUnit creates a new instance of the class per case.
    /// </summary>
    [Theory]
    [MemberData(nameof(ResultLetters))]
    public void A_result_letter_in_the_meta_scene_reloads_only_its_kind_and_a_lost_Rush_or_ScreenOut_shows_its_defeat_popup(
        string _, IChallengeResultLetterContent letter, Type? reloaded, Type? popup)
    {
        var subscriber = Subscriber(SceneNames.MetaScene);
        subscriber.Initialize();

        _mailbox.Letter(letter);

        // Compares the complete lists, so a reload of a second kind or an additional popup fails
        // the test as well as a missing one.
        Assert.Equal(reloaded == null ? Array.Empty<Type>() : new[] { reloaded }, _kit.Server.Requests.Select(r => r.Request.GetType()));
        Assert.Equal(popup == null ? Array.Empty<Type>() : new[] { popup }, _kit.Popups.Shown.Select(p => p.Type));
        // The ScreenOut defeat uses the general popup, so its texts must be checked one by one.
        // The Rush defeat has its own popup, where it is enough that the very same letter object
        // was passed on.
        if (popup == typeof(UniversalPopupView))
        {
            var args = Assert.IsType<UniversalPopupArguments>(_kit.Popups.Shown[0].Arguments);
            Assert.Equal(
                ("popup_defeat_weekly_tourney_tittle", "popup_defeat_weekly_tourney_description", "", "popup_defeat_weekly_tourney_button_text", false),
                (args.TitleText, args.DescriptionText, args.LeftButtonText, args.RightButtonText, args.ActivateBackgroundExitButton));
        }
        else if (popup != null)
        {
            Assert.Same(letter, Assert.IsType<RushLosePopupArguments>(_kit.Popups.Shown[0].Arguments).Result);
        }

        // The letter counts as taken even for kinds that reload nothing.
        Assert.Equal(1, _mailbox.Consumed);
    }

    /// <summary>
    /// The letter is the lost Rush result, which in the meta scene would cause both a reload and a
    /// popup, so the empty lists can only be due to the scene.
    /// </summary>
    [Fact]
    public void A_result_letter_outside_the_meta_scene_is_taken_and_changes_nothing()
    {
        Subscriber(SceneNames.MatchScene).Initialize();
        _mailbox.Letter(new RushTournamentResultLetterContent(new RushTournamentId(1), false, NoMoney, 0, 0));
        Assert.Empty(_kit.Server.Requests);
        Assert.Empty(_kit.Popups.Shown);
        Assert.Equal(1, _mailbox.Consumed);
    }

    /// <summary>
    /// Each row gives a label, whether the player opened the push, the challenge it links to, and
    /// the card type expected in the redirect. A null card means no redirect, because the push was
    /// only received, names another kind, or has no link.
    /// </summary>
    public static TheoryData<string, bool, IChallengeId?, Type?> PushCases => new()
    {
        { "opened Rush", true, new RushTournamentId(3), typeof(RushTournamentItemMediator) },
        { "opened Blitz", true, new BlitzTournamentId(3), typeof(BlitzTournamentItemMediator) },
        { "opened Hypergammon", true, new HypergammonTournamentId(3), typeof(HypergammonTournamentItemMediator) },
        { "received, not opened", false, new RushTournamentId(3), null },
        { "opened ScreenOut", true, new ScreenOutTournamentId(3), null },
        { "opened league", true, new LeagueId(3), null },
        { "opened, no link", true, null, null },
    };

    [Theory]
    [MemberData(nameof(PushCases))]
    public void An_opened_push_that_names_a_listed_kind_redirects_once_to_its_card(string _, bool opened, IChallengeId? tournament, Type? card)
    {
        // The same push is sent before initialisation, between initialisation and finalisation,
        // and after it. Only the middle one may count, so a single expected call proves that the
        // service both starts and stops listening.
        var pushes = new Pushes();
        var redirects = new RecordingMainScreenRedirects { IsShown = true };
        var service = new TournamentsPushRedirectionService(pushes, redirects);
        // A missing challenge becomes an absent link, not a link to nothing.
        var link = tournament == null ? Maybe<IDeepLinkDefinition>.None : new Maybe<IDeepLinkDefinition>(new GoToChallengeDeepLinkDefinition(tournament));
        var push = new PushNotificationData("title", "body", opened, new PushNotificationCustomDataDto(Maybe<string>.None, Maybe<string>.None, link));

        pushes.OnMessageReceived.Dispatch(push);
        service.OnInitialize();
        pushes.OnMessageReceived.Dispatch(push);
        service.OnFinalize();
        pushes.OnMessageReceived.Dispatch(push);

        Assert.Equal(card == null ? Array.Empty<string>() : new[] { "tournament card " + card.Name }, redirects.Calls);

        // Another screen is current: nothing happens.
        redirects.IsShown = false;
        // The service is listening again, so the push does reach it; the expected 1 is the call
        // recorded earlier, and a second one would mean that it ignores which screen is shown.
        service.OnInitialize();
        pushes.OnMessageReceived.Dispatch(push);
        Assert.Equal(card == null ? 0 : 1, redirects.Calls.Count);
    }

    /// <summary>
    /// The scene name is fixed for the life of the subscriber, so a test chooses it here. The
    /// drop-out, play-off, Blitz and Rush services come from the kit and share its server with the
    /// ScreenOut service, which is why one request list shows every reload.
    /// </summary>
    private MetaTournamentResultLetterSubscriber Subscriber(string scene) =>
        new(_mailbox, new Scene(scene), _kit.DropOut, _kit.PlayOff, _screenOut, _kit.Blitz, _kit.Rush, _kit.Popups, new KeyLocalization());

    /// <summary>A mailbox whose letters are offered at once.</summary>
    private sealed class Mailbox : IMailboxService
    {
        private readonly ConsumableSubscriber<LetterId, ILetterContent> _queue;

        public Mailbox(IServerTimeProvider time)
        {
            // Uses the clock passed in, so the queue and the services agree on the time.
            _queue = new ConsumableSubscriber<LetterId, ILetterContent>(time, null, 1f);
        }

        public IConsumableSubscriber<ILetterContent>? Subscriber => _queue;

        public int Consumed { get; private set; }

        /// <summary>
        /// Each letter gets a new id, so two letters with equal content remain separate entries.
        /// The callback counts a letter only when a subscriber takes it, and TryConsume offers it
        /// straight away, so a test can assert right after this call if a subscriber is present.
        /// </summary>
        public void Letter(ILetterContent content)
        {
            _queue.RegisterValue(new LetterId(Guid.NewGuid()), content, () => Consumed++);
            _queue.TryConsume();
        }

        public void AppEnter()
        {
        }

        public void AppExit()
        {
        }

        public void OnInitialize()
        {
        }

        public void OnFinalize()
        {
        }
    }

    /// <summary>
    /// Reports the given name as the active scene and loads nothing, so the scene cannot change
    /// during a test.
    /// </summary>
    private sealed class Scene(string active) : IScenesService
    {
        public string ActiveScene => active;

        public object? PendingArguments { get; set; }

        public FSignal<string> SceneLoaded { get; } = new();

        public void LoadSync(string sceneName)
        {
        }

        public void LoadSync<TManager, TArgument>(TArgument? argument)
            where TManager : class, IParametrizedScene<TArgument>
        {
        }
    }

    /// <summary>
    /// A test plays the part of the platform by dispatching on OnMessageReceived; Start has no
    /// effect and the service always reports itself as started.
    /// </summary>
    private sealed class Pushes : IPushNotificationsService
    {
        public bool IsStarted => true;

        public FSignal<string> OnTokenReceived { get; } = new();

        public FSignal<PushNotificationData> OnMessageReceived { get; } = new();

        public string Token => string.Empty;

        public void Start()
        {
        }
    }
}
