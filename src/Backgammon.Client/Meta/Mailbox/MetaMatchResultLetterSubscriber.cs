using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Meta.Popups.MatchResults;
using Backgammon.Shared.Contracts.Mailbox;
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Mailbox;

namespace Backgammon.Client.Meta.Mailbox;

/// <summary>
/// Takes every match-result letter in the meta scene: it is consumed and confirmed. A letter of a match on the
/// server that arrives here found no match on screen to tell it (the game was closed mid-match and the server played
/// it out): the player is shown its results popup, as at the end of a match, and told in a notification how it
/// ended and what it moved in coins.
/// </summary>
internal sealed class MetaMatchResultLetterSubscriber : LetterSubscriberBase, IMetaMatchResultLetterSubscriber
{
    public const string WonTextKey = "match_result_away_won";
    public const string LostTextKey = "match_result_away_lost";
    public const string CoinsTextKey = "match_result_away_coins";
    public const float NotificationSeconds = 5f;

    private readonly IUIPopupsService? _popups;
    private readonly IUINotificationsService? _notifications;
    private readonly ILocalizationService? _localization;

    public MetaMatchResultLetterSubscriber(
        IMailboxService mailbox,
        IUIPopupsService? popups = null,
        IUINotificationsService? notifications = null,
        ILocalizationService? localization = null)
        : base(mailbox)
    {
        _popups = popups;
        _notifications = notifications;
        _localization = localization;
    }

    protected override SubscriptionId Subscribe(IConsumableSubscriber<ILetterContent> subscriber) =>
        subscriber.Subscribe<ILetterContent, IMatchResultLetterContent>(Tell);

    /// <summary>The coins the letter says the match moved; 0 for a letter that carries no wallet change.</summary>
    public static long Coins(IMatchResultLetterContent letter) =>
        letter is WalletMatchResultLetterContentBase { WalletModification: { } wallet } && wallet.TryGetValue(PlatformCurrency.Coins, out var coins) ? coins : 0;

    /// <summary>The notice's picture of a won match.</summary>
    public const string WonIcon = "match_won_icon";

    /// <summary>The notice's picture of a lost match.</summary>
    public const string LostIcon = "match_lost_icon";

    /// <summary>
    /// The coins as the notification writes them: the sign, then the amount as the game writes every coin amount (the
    /// player's number format, big amounts shortened); the amount is taken whole, never a bare negative cast.
    /// </summary>
    public static string SignedCoins(long coins)
    {
        var sign = coins > 0 ? "+" : coins < 0 ? "-" : string.Empty;
        var amount = coins < 0 ? (ulong)-(coins + 1) + 1 : (ulong)coins;
        return sign + amount.FormatNumber();
    }

    private void Tell(IMatchResultLetterContent letter)
    {
        if (letter is LocalMatchResultLetterContent || letter.MatchOutcome == null)
        {
            return;
        }

        var won = letter.MatchOutcome.IsWinner;
        var coins = Coins(letter);
        FLog.Warning("[Action: Match result without its match] " + (won ? "won" : "lost") + ", coins " + SignedCoins(coins));
        // The player was not there to answer: a double declined in the meantime was declined by its clock.
        _popups?.Show(typeof(MatchResultsPopupView), new MatchResultsPopupArguments(new MatchResultContainer(letter) { DoubleAnswerTimedOut = true }, true));
        if (_notifications == null || _localization == null)
        {
            return;
        }

        var text = _localization.Get(won ? WonTextKey : LostTextKey);
        if (coins != 0)
        {
            text += " " + _localization.Get(CoinsTextKey, SignedCoins(coins));
        }

        _notifications.Show(UINotificationsType.UniversalNotification, new UniversalNotificationArguments(text, won ? WonIcon : LostIcon, 0, NotificationSeconds));
    }
}
