/*
 * Turns a turn-started message into HUD state: it resets the timeout watcher, starts the timer,
 * may show the doubles notice and sets up the 2X button. When the turn belongs to the local
 * player, it also pushes a decision request into the sequence, carrying the same turn and sequence
 * id. Nothing here is waited for, so the returned promise is already resolved.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>Starts the turn timer; for the player's own turn, queues the decision request behind itself.</summary>
internal class ApplyTurnStartedMessageHandler : MatchMessageHandlerBase<ApplyTurnStartedServerMessage>
{
    [Inject(Optional = true)] private IMatchUniversalNotifications? _matchUniversalNotifications = null;
    [Inject(Optional = true)] private ILocalizationService? _matchLocalization = null;
    [Inject(Optional = true)] private IPlayerTurnTimeoutWatcher? _playerTurnTimeoutWatcher = null;

    public const string OwnDoublesNotice = "game_notification_12";
    public const string OpponentDoublesNotice = "game_notification_13";
    public const string LongGameIcon = "long_game_icon";
    public const float NoticeS = 3f;

    public ApplyTurnStartedMessageHandler()
        : base(false)
    {
    }

    /// <summary>The long game's first turns show a notice for the doubles 3-3, 4-4 and 6-6.</summary>
    public static bool ShowsDoublesNotice(GameType gameType, int turnId, int left, int right) =>
        gameType == GameType.Long && turnId <= 1 && left == right && left is 3 or 4 or 6;

    protected override IPromise? Handle(ApplyTurnStartedServerMessage message, IMediationContext context)
    {
        var turn = message.Turn;
        var match = context.Match;
        _playerTurnTimeoutWatcher?.Reset();
        var timeLimit = turn.RequestedDurationS - 1f;
        // The time already spent is measured on the match clock, so a message handled late does
        // not restart the countdown. With a requested 30 s and handling 3 s after the start stamp,
        // the HUD gets a limit of 29 and 3 passed.
        var timePassed = (float)(MatchTime(context) - turn.StartedS);
        context.UI?.StartTurn(turn.PlayerId, timeLimit, timePassed);

        var gameType = context.Config?.GameRestrictions?.GameType ?? GameType.Short;
        // A missing config counts as the short game, which rules the notice out. In the long game,
        // 4-4 on turn 1 shows it, while 4-4 on turn 2 or 5-5 on turn 1 does not.
        if (ShowsDoublesNotice(gameType, turn.Id, turn.Roll.LeftValue, turn.Roll.RightValue)
            && _matchUniversalNotifications is { } notifications)
        {
            var key = turn.PlayerId == match.MyId ? OwnDoublesNotice : OpponentDoublesNotice;
            var roll = string.Format(CultureInfo.InvariantCulture, "{0}-{1}", turn.Roll.LeftValue, turn.Roll.RightValue);
            // Without a localization service, the raw key is shown and the roll is left out.
            var text = _matchLocalization?.Get(key, roll) ?? key;
            notifications.Show(text, LongGameIcon, 0, NoticeS);
        }

        context.UI?.Setup2XButton(match.BidEnabled);
        if (turn.PlayerId == match.MyId)
        {
            SequenceHandler?.PushNextMessage(new TurnDecisionRequestServerMessage(message.MatchId, -1, message.SequenceId, turn));
        }

        return Promise.Resolved();
    }
}
