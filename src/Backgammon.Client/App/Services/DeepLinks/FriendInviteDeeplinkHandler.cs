/*
 * Turns a friendship link into a friend request in stages. Execute checks the parameters and reads
 * the inviter, then Offer runs at once or after authentication, and the friends service is called
 * only once the consent promise yields true. Each rejected link ends with a logged warning and no
 * request.
 */
using Backgammon.Client.Framework.Logging;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.App.Services.DeepLinks;

/// <summary>
/// The "friendship" link: once the player is authenticated, and only when the player agrees, asks the
/// friends service to befriend the inviter. A link names its inviter from outside, so an inviter that is
/// not a real player (the bot, the anonymous id, a non-positive or unreadable id, the player's own id)
/// is dropped with a warning.
/// </summary>
internal sealed class FriendInviteDeeplinkHandler : IDeeplinkHandler
{
    public const string InviterKey = "inviter";
    public const string NoParametersWarning = "No parameters in invite deeplink.";
    public const string WrongLinkWarning = "Wrong AppsFlyer invite link!";
    public const string WrongInviterWarning = "Wrong inviter ID in AppsFlyer's deeplink friendship link!";
    private readonly IAuthenticationState _authentication;
    private readonly IFriendInviteConsent _consent;
    private readonly IFriendshipRequester _friends;

    public FriendInviteDeeplinkHandler(IAuthenticationState authentication, IFriendInviteConsent consent, IFriendshipRequester friends)
    {
        _authentication = authentication;
        _consent = consent;
        _friends = friends;
    }

    public string FuncId => "friendship";

    public void Execute(IReadOnlyDictionary<string, object?> parameters)
    {
        if (parameters == null || parameters.Count == 0)
        {
            FLog.Warning(NoParametersWarning);
            return;
        }

        // A missing, null or empty inviter is reported as a wrong link, apart from an inviter that
        // is present but unusable, which gets its own warning below.
        if (InviterText(parameters).Length == 0)
        {
            FLog.Warning(WrongLinkWarning);
            return;
        }

        if (!TryReadInviter(parameters, out var inviter))
        {
            FLog.Warning(WrongInviterWarning);
            return;
        }

        if (_authentication.IsAuthenticated)
        {
            Offer(inviter);
        }
        else
        {
            // The offer waits for authentication because Offer compares the inviter with the
            // player's own id.
            _authentication.UserAuthenticated.AddOnce(() => Offer(inviter));
        }
    }

    private static string InviterText(IReadOnlyDictionary<string, object?> parameters) =>
        parameters.TryGetValue(InviterKey, out var value) && value != null ? Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty : string.Empty;

    /// <summary>
    /// Use the out value only when this returns true: a failed parse leaves Anonymous in it, but
    /// the bot's id is still written out alongside false.
    /// </summary>
    public static bool TryReadInviter(IReadOnlyDictionary<string, object?> parameters, out UserId inviter)
    {
        inviter = UserId.Anonymous;
        var text = InviterText(parameters);
        // NumberStyles.None admits digits only, so "42" passes while "-42", "+42", " 42" and
        // "1,000" fail, as does a number too large for a long; "0" parses but is stopped by the
        // range check.
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id <= 0)
        {
            return false;
        }

        inviter = new UserId(id);
        return inviter != UserId.Bot && inviter != UserId.Anonymous;
    }

    private void Offer(UserId inviter)
    {
        if (inviter == _authentication.UserId)
        {
            FLog.Warning("A friend invitation from the player's own id was dropped");
            return;
        }

        // A refusal does nothing, and a failed prompt is only logged.
        _consent.AskToBefriend(inviter).Done(
            accepted =>
            {
                if (accepted)
                {
                    _friends.AddFriend(inviter);
                }
            },
            e => FLog.Warning(e.ToString()));
    }
}
