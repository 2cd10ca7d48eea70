using Autofac;
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Meta.Authentication;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Popups.MatchResults;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Meta.Screens;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Testing.Gate;
using Backgammon.Testing.Meta;
using Backgammon.Testing.Shell;
using Engine.Core.UI;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Users;
using Backgammon.Client.Framework.Services.Scenes;
using Xunit.Sdk;

namespace Backgammon.Client.Tests.Meta.Popups.MatchResults;

/// <summary>
/// The whole client against the scripted server, at the main screen, where a test opens the results popup with a
/// letter of its making; the active scene can be made to read "MatchScene", as it does when a match has just ended.
/// </summary>
public sealed class ResultsRig : IDisposable
{
    public const long Hour = 3600;

    private readonly SceneSwitch _scene = new();

    private ResultsRig(Action<ScriptedGameServer>? script, int? playMatches)
    {
        // The results' offers are ad flows: they are tried against a network that has ads, which the desktop's has not.
        Meta = MetaFixture.Online(script, builder =>
        {
            builder.RegisterDecorator<IScenesService>((_, _, inner) => new ForcedScene(inner, _scene));
            RecordingAdNetworkSdk.Register(builder);
        }, playMatches: playMatches);
        try
        {
            Meta.RunUntil(() => Meta.Screens.Shown.Any(s => s.Screen == typeof(MainScreenView)) && Meta.Profile.Initialized, 60 * 30);
            Meta.RunUntil(() => Meta.Resolve<ILeaguesService>().LeagueInfos.Count.Value > 0, 60 * 10);
            Meta.RunSeconds(2);
        }
        catch
        {
            Meta.Dispose();
            throw;
        }
    }

    public MetaFixture Meta { get; }

    public ScriptedGameServer Server => Meta.Server!;

    public UserId Me => Meta.Resolve<IAuthenticationService>().UserId;

    public ShellCalls Calls => Meta.Resolve<ShellCalls>();

    public ulong WalletCoins => Meta.Profile.GetCurrentCoins();

    /// <summary>A client at the main screen; the script sets the server up before the login.</summary>
    /// <remarks>
    /// The connection choice is process-wide and other fixtures reset it, so a client now and then starts without its
    /// scripted server and never logs in (the server receives nothing); such a start is made once more.
    /// </remarks>
    /// <param name="playMatches">The seed of the match scene a test plays to its end; none when no match is played.</param>
    public static ResultsRig Start(Action<ScriptedGameServer>? script = null, int? playMatches = null)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return new ResultsRig(script, playMatches);
            }
            catch (XunitException e) when (attempt < 3 && e.Message.EndsWith("the server received: ", StringComparison.Ordinal))
            {
            }
        }
    }

    /// <summary>
    /// The popup registers as if in the match scene (where its next buttons are set); afterwards the scene reads as it
    /// is, so the match starter and leaving behave as at the main screen.
    /// </summary>
    public bool InMatchScene { get; set; }

    /// <summary>The active scene reads "MatchScene" until the scene is next loaded, as after a real match.</summary>
    public void StayInMatchScene()
    {
        _scene.Forced = SceneNames.MatchScene;
        Meta.Resolve<IScenesService>().SceneLoaded.AddListener(_ => _scene.Forced = null);
    }

    public (MatchResultsPopupView View, MatchResultsPopupMediator Mediator) Show(IMatchResultLetterContent letter, bool endedByHit = false, bool doubleTimedOut = false)
    {
        var popups = Meta.Resolve<IUIPopupsService>();
        popups.HideAll();
        var stay = _scene.Forced != null;
        _scene.Forced = InMatchScene || stay ? SceneNames.MatchScene : null;
        var view = Assert.IsType<MatchResultsPopupView>(popups.Show(typeof(MatchResultsPopupView), new MatchResultsPopupArguments(new MatchResultContainer(letter) { EndedByHit = endedByHit, DoubleAnswerTimedOut = doubleTimedOut }, true)));
        if (!stay)
        {
            _scene.Forced = null;
        }
        Meta.RunFrames(1);
        return (view, Assert.IsType<MatchResultsPopupMediator>(view.Mediator));
    }

    /// <summary>Runs until the popup's animations have all reported (the count-ups end before them).</summary>
    public void Settle(MatchResultsPopupView view) => Meta.RunUntil(() => view.IsDestroyed || view.AnimationsFinished, 60 * 20);

    /// <summary>Taps a button as the pointer does: only an interactable one answers. True when it did.</summary>
    public static bool Tap(Button button)
    {
        if (!button.IsInteractable())
        {
            return false;
        }

        button.OnClick.Invoke();
        return true;
    }

    public int PopupsOf<T>() => Calls.PopupsShown.Count(p => p.Type == typeof(T));

    public IEnumerable<string> Events => Calls.AnalyticsEvents.Select(e => e.Name);

    public void Dispose() => Meta.Dispose();

    // ---- letters ----

    public static PlayerInfoDto Player(UserId id, string nickname, string type = PlayerType.Human, bool explicitBot = false) =>
        new(type, explicitBot, RollProviderType.SeparatePresetShuffleBag, new UserListInfo(id, nickname, string.Empty, 0, 1, "RU", 0, new Dictionary<string, uint>()), null!);

    public static BackgammonPlayerMatchOutcome Outcome(bool win, GameResultType type = GameResultType.Oin, ulong? bet = null, uint doubles = 0) =>
        new(new UserId(1), new MatchId(new Guid(1, 2, 3, new byte[8])), win,
            new BackgammonGameRestrictions(GameType.Short, TimeSpan.FromSeconds(30), 2,
                bet is { } b ? new Maybe<IDictionary<PlatformCurrency, ulong>>(TournamentDtos.Coins(b)) : Maybe<IDictionary<PlatformCurrency, ulong>>.None, Maybe<uint>.None),
            DateTimeOffset.UnixEpoch, 12, type, 0, 0, 0, doubles);

    public static Maybe<IChallengeResultLetterContent> NoResult => Maybe<IChallengeResultLetterContent>.None;

    public static Maybe<IChallengeResultLetterContent> Result(IChallengeResultLetterContent result) => new(result);

    public PlayerInfoDto[] Players(string opponent = "Rival", long opponentId = 77, string opponentType = PlayerType.Human, bool explicitBot = false) =>
        [Player(Me, "Me"), Player(new UserId(opponentId), opponent, opponentType, explicitBot)];

    public LeagueMatchResultLetterContent League(LeagueId id, BackgammonPlayerMatchOutcome outcome, long change, uint experience = 10, PlayerInfoDto[]? players = null) =>
        new(id, players ?? Players(), experience, outcome, NoResult, new Dictionary<PlatformCurrency, long> { [PlatformCurrency.Coins] = change });

    public LocalMatchResultLetterContent Local(BackgammonPlayerMatchOutcome outcome, uint experience = 0) =>
        new(null, [Player(UserId.Anonymous, "Player"), Player(UserId.Bot, OfflineMatchSettingsService.LocalBotInfo.Nickname, PlayerType.BotEasySingleTurn)], experience, outcome, NoResult);

    private sealed class SceneSwitch
    {
        public string? Forced { get; set; }
    }

    /// <summary>The scenes service with an active scene the test may set.</summary>
    private sealed class ForcedScene(IScenesService inner, SceneSwitch scene) : IScenesService
    {
        public string ActiveScene => scene.Forced ?? inner.ActiveScene;

        public object? PendingArguments
        {
            get => inner.PendingArguments;
            set => inner.PendingArguments = value;
        }

        public FSignal<string> SceneLoaded => inner.SceneLoaded;

        public void LoadSync(string sceneName) => inner.LoadSync(sceneName);

        public void LoadSync<TManager, TArgument>(TArgument? argument) where TManager : class, IParametrizedScene<TArgument> => inner.LoadSync<TManager, TArgument>(argument);
    }
}
