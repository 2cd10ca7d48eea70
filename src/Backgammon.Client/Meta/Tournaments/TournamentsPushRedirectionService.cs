using Backgammon.Client.App.Services.Push;
using Platform.Shared.Contracts.Notifications.DeepLink;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// An opened push whose deep link names a Blitz, Rush or Hypergammon tournament switches the main screen, when
/// it is the current screen, to the tournaments tab at that kind's card. Other kinds, unopened pushes and pushes
/// while another screen is current do nothing.
/// </summary>
internal sealed class TournamentsPushRedirectionService : DisposableService, ITournamentsPushRedirectionService
{
    private static readonly IReadOnlyDictionary<Type, Type> CardByTournamentId = new Dictionary<Type, Type>
    {
        [typeof(BlitzTournamentId)] = typeof(BlitzTournamentItemMediator),
        [typeof(RushTournamentId)] = typeof(RushTournamentItemMediator),
        [typeof(HypergammonTournamentId)] = typeof(HypergammonTournamentItemMediator),
    };

    private readonly IPushNotificationsService _pushes;
    private readonly IMainScreenRedirects _mainScreen;

    public TournamentsPushRedirectionService(IPushNotificationsService pushes, IMainScreenRedirects mainScreen)
    {
        this._pushes = pushes;
        this._mainScreen = mainScreen;
    }

    public void OnInitialize() => _pushes.OnMessageReceived.MapListener(OnMessage).DisposeWith(this);

    public void OnFinalize() => Dispose();

    /// <summary>The card mediator type of the tournament id's kind; none for a kind the tournament list does not show.</summary>
    public static Type? CardOf(IChallengeId? tournamentId) =>
        tournamentId != null && CardByTournamentId.TryGetValue(tournamentId.GetType(), out var card) ? card : null;

    private void OnMessage(PushNotificationData message)
    {
        if (!message.NotificationOpened
            || message.CustomData?.DeepLink is not { HasValue: true } link
            || link.Value is not GoToChallengeDeepLinkDefinition goTo
            || CardOf(goTo.TournamentId) is not { } card
            || !_mainScreen.IsShown)
        {
            return;
        }

        _mainScreen.RedirectToTournamentCard(card);
    }
}
