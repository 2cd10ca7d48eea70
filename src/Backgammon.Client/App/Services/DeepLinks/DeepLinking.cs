/*
 * Carries deep links in both directions. Incoming JSON goes from DeepLinkingService through an
 * extractor to the handler whose FuncId matches; the friendship handler then checks the inviter,
 * waits for sign-in, asks the player and only then requests the friendship. Outgoing links are
 * made either by the attribution SDK, whose answers are matched to waiting promises in order, or
 * by DynamicLinks, which composes an invite link locally from deployment settings and the player's
 * id.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Backgammon.Client.App.Services.DeepLinks;

/// <summary>
/// Reads the attribution service's JSON into plain values: objects and arrays nested inside stay JSON
/// text. Type names are never honoured, whatever the text holds.
/// </summary>
public static class AttributionJson
{
    /// <summary>
    /// Date-like text stays a string instead of becoming a DateTime, and members such as "$type"
    /// are read as ordinary data. Nesting deeper than 32 levels makes the reader throw.
    /// </summary>
    private static readonly JsonSerializerSettings Settings = new()
    {
        TypeNameHandling = TypeNameHandling.None,
        DateParseHandling = DateParseHandling.None,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        MaxDepth = 32,
    };

    /// <summary>The members of a JSON object; a text that is not one throws.</summary>
    public static Dictionary<string, object?> ReadObject(string json)
    {
        var token = JsonConvert.DeserializeObject<JToken>(json, Settings);
        // Valid JSON of another kind, such as [] or null, also ends here.
        if (token is not JObject obj)
        {
            throw new FormatException("The attribution data is not a JSON object");
        }

        var result = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var property in obj.Properties())
        {
            // Scalars become plain .NET values: 42 a long, true a bool, null a null. A nested
            // {"a": 1} becomes the compact text {"a":1}, so a handler has to parse it again to
            // look inside.
            result[property.Name] = property.Value switch
            {
                JValue value => value.Value,
                var other => other.ToString(Formatting.None),
            };
        }

        return result;
    }
}

/// <summary>
/// The function a link asks for and its parameters; a newly made instance stands for "no deep
/// link".
/// </summary>
public sealed class DeeplinkData
{
    public string? functionId = "";

    public Dictionary<string, object?> properties = new(StringComparer.Ordinal);

    /// <summary>
    /// Both the empty default and a null functionId count as no function, so Execute in
    /// DeepLinkingService drops such data without a warning.
    /// </summary>
    public bool IsValid => !string.IsNullOrEmpty(functionId) && properties != null && properties.Count > 0;
}

public interface IDeeplinkDataExtractor
{
    DeeplinkData ExtractFromConversionData(string? data);

    DeeplinkData ExtractFromAttributionData(string? data);
}

public abstract class BaseDeeplinkDataExtractor : IDeeplinkDataExtractor
{
    public const string FuncKey = "shortlink";

    public abstract DeeplinkData ExtractFromConversionData(string? data);

    public abstract DeeplinkData ExtractFromAttributionData(string? data);

    /// <summary>
    /// Gives empty data, which is not valid, for null or empty text and for an object without
    /// FuncKey. Text that is not a JSON object throws, and DeepLinkingService turns that into a
    /// warning.
    /// </summary>
    public static DeeplinkData ExtractData(string? data)
    {
        if (string.IsNullOrEmpty(data))
        {
            return new DeeplinkData();
        }

        var dictionary = AttributionJson.ReadObject(data);
        if (!dictionary.TryGetValue(FuncKey, out var function))
        {
            return new DeeplinkData();
        }

        // The function name is also left among the properties, so valid data has at least one
        // parameter.
        return new DeeplinkData { functionId = function as string, properties = dictionary };
    }
}

public sealed class AndroidDeeplinkDataExtractor : BaseDeeplinkDataExtractor
{
    public override DeeplinkData ExtractFromConversionData(string? data) => ExtractData(data);

    public override DeeplinkData ExtractFromAttributionData(string? data) => ExtractData(data);
}

public interface IDeeplinkHandler
{
    /// <summary>
    /// Compared with the link's function name exactly, case included.
    /// </summary>
    string FuncId { get; }

    void Execute(IReadOnlyDictionary<string, object?> parameters);
}

/// <summary>The attribution SDK's invite-link generation, as the deep-linking service asks for it.</summary>
public interface IInviteLinkGenerator
{
    /// <summary>
    /// Returns nothing: the link arrives later, by way of the callback object and method named
    /// here.
    /// </summary>
    void GenerateUserInviteLink(IReadOnlyDictionary<string, string> parameters, string callbackObject, string onSuccessMethod, string onFailureMethod);
}

public interface IDeepLinkingService
{
    IPromise<string> GenerateLink(string target);

    void OnLinkGenerated(string link);

    void OnAttributionLinkOpen(string? attributionData);

    void OnConversionDataReceived(string? conversionData);
}

/// <summary>Turns conversion and app-open attribution data into deep-link functions for their handlers.</summary>
public sealed class DeepLinkingService : IDeepLinkingService
{
    public const string IsFirstLaunchKey = "is_first_launch";
    public const string CallbackObjectName = "AppsFlyerTrackerCallbacks";
    public const string InviteLinkCallback = "onInviteLinkGenerated";
    /// <summary>
    /// Requests still waiting for a link, oldest first. An answer carries no target, so this order
    /// alone pairs answers with requests.
    /// </summary>
    private readonly List<(string TargetId, Promise<string> OnResult)> _requests = new();
    private readonly List<IDeeplinkHandler> _handlers = new();
    private readonly IDeeplinkDataExtractor _extractor;
    private readonly IInviteLinkGenerator _generator;

    public DeepLinkingService(IDeeplinkDataExtractor extractor, IInviteLinkGenerator generator, FriendInviteDeeplinkHandler friendInvite)
        : this(extractor, generator, new IDeeplinkHandler[] { friendInvite })
    {
    }

    public DeepLinkingService(IDeeplinkDataExtractor extractor, IInviteLinkGenerator generator, IEnumerable<IDeeplinkHandler> handlers)
    {
        _extractor = extractor;
        _generator = generator;
        _handlers.AddRange(handlers);
    }

    public string InviteChannelName => "channel_name";

    public string InviteReferrerName => "referrer_name";

    /// <summary>
    /// Joins a request already waiting for the same target instead of starting another. Asking for
    /// "a", "a" and "b" before an answer comes calls the generator twice, and the first answer
    /// resolves both promises for "a".
    /// </summary>
    public IPromise<string> GenerateLink(string target)
    {
        var promise = new Promise<string>();
        foreach (var request in _requests)
        {
            if (request.TargetId == target)
            {
                request.OnResult.Done(promise.Resolve);
                return promise;
            }
        }

        // Queued before the generator is called, so that an answer delivered during that call
        // already finds its request.
        _requests.Add((target, promise));
        _generator.GenerateUserInviteLink(
            new Dictionary<string, string> { ["channel"] = InviteChannelName, ["referrer"] = InviteReferrerName },
            CallbackObjectName,
            InviteLinkCallback,
            InviteLinkCallback);
        return promise;
    }

    public void OnLinkGenerated(string link)
    {
        // An answer that nobody waits for is ignored; indexing the empty list would throw.
        if (_requests.Count == 0)
        {
            return;
        }

        var oldest = _requests[0];
        // Removed before resolving, so a listener that asks again for the same target starts a new
        // request instead of joining the finished one.
        _requests.RemoveAt(0);
        oldest.OnResult.Resolve(link);
    }

    public void OnAttributionLinkOpen(string? attributionData)
    {
        if (string.IsNullOrEmpty(attributionData))
        {
            FLog.Warning("Null or empty attributionData received");
            return;
        }

        Guarded(() => Execute(_extractor.ExtractFromAttributionData(attributionData)));
    }

    /// <summary>
    /// Follows the link in conversion data only when that data marks the first launch; the text is
    /// parsed once for the flag and again by the extractor.
    /// </summary>
    public void OnConversionDataReceived(string? conversionData)
    {
        if (string.IsNullOrEmpty(conversionData))
        {
            FLog.Warning("Null or empty conversionData received");
            return;
        }

        Guarded(() =>
        {
            var data = AttributionJson.ReadObject(conversionData);
            // Accepts the flag as a JSON boolean or as text: true becomes "True", and "true"
            // parses too. A missing flag, null or "1" counts as not the first launch.
            var firstLaunch = data.TryGetValue(IsFirstLaunchKey, out var value)
                && bool.TryParse(Convert.ToString(value, CultureInfo.InvariantCulture), out var parsed) && parsed;
            if (firstLaunch)
            {
                Execute(_extractor.ExtractFromConversionData(conversionData));
            }
        });
    }

    /// <summary>
    /// Turns bad JSON and handler exceptions into a warning, so they do not reach the caller that
    /// delivered the data. It covers only what runs before the action returns, not later promise or
    /// sign-in callbacks.
    /// </summary>
    private static void Guarded(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            FLog.Warning(e.ToString());
        }
    }

    private void Execute(DeeplinkData data)
    {
        if (!data.IsValid)
        {
            return;
        }

        // The first handler with the name wins, so order matters if two share one; a link with an
        // unknown function is ignored.
        var handler = _handlers.FirstOrDefault(h => string.Equals(h.FuncId, data.functionId, StringComparison.Ordinal));
        handler?.Execute(data.properties);
    }
}

/// <summary>The player's answer to an invitation from another player.</summary>
public interface IFriendInviteConsent
{
    /// <summary>Resolves true when the player accepts the invitation.</summary>
    IPromise<bool> AskToBefriend(UserId inviter);
}

/// <summary>The friends service's request to befriend a player.</summary>
public interface IFriendshipRequester
{
    void AddFriend(UserId inviter);
}

/// <summary>Asks with the universal popup.</summary>
public sealed class PopupFriendInviteConsent : IFriendInviteConsent
{
    private readonly UniversalPopupShortcutsBase _popups;
    private readonly ILocalizationService _localization;

    public PopupFriendInviteConsent(UniversalPopupShortcutsBase popups, ILocalizationService localization)
    {
        _popups = popups;
        _localization = localization;
    }

    /// <summary>
    /// The description names the inviter by id, the only thing about the inviter that is passed in
    /// here.
    /// </summary>
    public IPromise<bool> AskToBefriend(UserId inviter) =>
        _popups.Confirm(
            _localization.Get("friend_invite_consent_title"),
            _localization.Get("friend_invite_consent_description", inviter.ToString()),
            _localization.Get("cancel"),
            _localization.Get("ok"),
            activateBackgroundExitButton: true);
}

/// <summary>
/// The "friendship" link: once the player is authenticated, and only when the player agrees, asks the
/// friends service to befriend the inviter. A link names its inviter from outside, so an inviter that is
/// not a real player (the bot, the anonymous id, a non-positive or unreadable id, the player's own id)
/// is dropped with a warning.
/// </summary>
public sealed class FriendInviteDeeplinkHandler : IDeeplinkHandler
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

    /// <summary>
    /// Checks from general to specific, so the warning tells what is wrong: no parameters, no
    /// inviter text, or an inviter that cannot be accepted. No popup is shown before these checks
    /// pass.
    /// </summary>
    public void Execute(IReadOnlyDictionary<string, object?> parameters)
    {
        if (parameters == null || parameters.Count == 0)
        {
            FLog.Warning(NoParametersWarning);
            return;
        }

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
            // Keeps the invitation until sign-in and offers it once. The comparison with the
            // player's own id sits in Offer because that id has to be read after sign-in.
            _authentication.UserAuthenticated.AddOnce(() => Offer(inviter));
        }
    }

    /// <summary>
    /// The id may arrive as the number 42 or the text "42"; both give "42". A missing or null
    /// inviter gives empty text.
    /// </summary>
    private static string InviterText(IReadOnlyDictionary<string, object?> parameters) =>
        parameters.TryGetValue(InviterKey, out var value) && value != null ? Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty : string.Empty;

    /// <summary>
    /// Callers must go by the returned value, not the out parameter: unreadable text leaves the
    /// anonymous id in it, but the bot's id is written there even though the result is false.
    /// </summary>
    public static bool TryReadInviter(IReadOnlyDictionary<string, object?> parameters, out UserId inviter)
    {
        inviter = UserId.Anonymous;
        var text = InviterText(parameters);
        // Digits only: "-5", "+5", " 5" and "1.5" fail to parse, as does a number too large for a
        // long, and 0 is stopped by the range check.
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

        // Nothing is sent on a refusal, and a failed question is logged and counts as no consent.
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

/// <summary>
/// Where the friend-invite link points: a deployment setting, read from the environment on the desktop, where
/// none is set by default.
/// </summary>
public sealed class InviteLinkSettings
{
    public const string HostEnvironmentVariable = "BACKGAMMON_INVITE_LINK_HOST";
    public const string TemplateEnvironmentVariable = "BACKGAMMON_INVITE_LINK_TEMPLATE";

    public string LinkHost { get; init; } = "";

    public string LinkTemplate { get; init; } = "";

    /// <summary>
    /// Takes the lookup as a function, so values can come from any source. Unset and blank
    /// variables both become empty text, and an empty host makes HasLinkHost in DynamicLinks false.
    /// </summary>
    public static InviteLinkSettings FromEnvironment(Func<string, string?> read) => new()
    {
        LinkHost = read(HostEnvironmentVariable)?.Trim() ?? "",
        LinkTemplate = read(TemplateEnvironmentVariable)?.Trim() ?? "",
    };
}

public interface IDynamicLinks
{
    /// <summary>The player's invite link; empty when none can be made.</summary>
    string GenerateInviteLink();

    /// <summary>False where no link host is configured, so that no invite link can ever be made.</summary>
    bool HasLinkHost => true;
}

public sealed class DynamicLinks : IDynamicLinks
{
    private readonly IAuthenticationState _authentication;
    private readonly InviteLinkSettings _settings;

    public DynamicLinks(IAuthenticationState authentication, InviteLinkSettings settings)
    {
        _authentication = authentication;
        _settings = settings;
    }

    /// <summary>A bare host name (with no scheme, port or path of its own) is the only host a link is made on.</summary>
    public bool HasLinkHost => Uri.CheckHostName(_settings.LinkHost.Trim().Trim('/')) is UriHostNameType.Dns or UriHostNameType.IPv4;

    public string GenerateInviteLink()
    {
        // The link carries the player's id, so without a signed-in, non-anonymous player there is
        // nothing to put in it and the result is empty.
        if (!HasLinkHost || !_authentication.IsAuthenticated || _authentication.UserId == UserId.Anonymous)
        {
            return string.Empty;
        }

        // Trimming slashes and dropping empty parts keeps the joined path free of double slashes:
        // a template "/join/" for player 42 ends the link in /join/friendship?inviter=42, and an
        // empty one in /friendship?inviter=42.
        var segments = new[] { _settings.LinkHost.Trim(), _settings.LinkTemplate.Trim() }.Select(s => s.Trim('/')).Where(s => s.Length > 0);
        // The last path part and the query name have the same spelling as FuncId and InviterKey in
        // FriendInviteDeeplinkHandler. The invariant culture keeps the id in the plain digits that
        // TryReadInviter accepts.
        return "https://" + string.Join("/", segments) + "/friendship?inviter=" + _authentication.UserId.Id.ToString(CultureInfo.InvariantCulture);
    }
}
