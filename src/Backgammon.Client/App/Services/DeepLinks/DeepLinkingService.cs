/*
 * Handles deep links in both directions. Outgoing, GenerateLink asks the generator for an invite
 * link and parks a promise in a pending list, which OnLinkGenerated resolves oldest first.
 * Incoming, attribution and conversion payloads go through the extractor, and Execute hands the
 * resulting properties to the handler whose FuncId matches; conversion data is acted on only for a
 * first launch. Exceptions thrown while a payload is processed are logged and do not reach the
 * caller.
 */
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;

namespace Backgammon.Client.App.Services.DeepLinks;

/// <summary>Turns conversion and app-open attribution data into deep-link functions for their handlers.</summary>
internal sealed class DeepLinkingService : IDeepLinkingService
{
    public const string IsFirstLaunchKey = "is_first_launch";
    public const string CallbackObjectName = "AppsFlyerTrackerCallbacks";
    public const string InviteLinkCallback = "onInviteLinkGenerated";
    /// <summary>
    /// Pending requests in the order they were made. A link comes back without its target, so this
    /// order alone decides which promise receives it.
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

    public IPromise<string> GenerateLink(string target)
    {
        var promise = new Promise<string>();
        foreach (var request in _requests)
        {
            if (request.TargetId == target)
            {
                // A target that is already pending causes no second generator call; the new
                // promise is resolved with the link the first one gets.
                request.OnResult.Done(promise.Resolve);
                return promise;
            }
        }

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
        if (_requests.Count == 0)
        {
            return;
        }

        // The entry leaves the list before its promise resolves, so a callback that asks for the
        // same target again starts a new request instead of joining the finished one.
        var oldest = _requests[0];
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
            // Comparing as text accepts a boolean true as well as the string "true"; a missing
            // key, a null or the number 1 counts as not a first launch.
            var firstLaunch = data.TryGetValue(IsFirstLaunchKey, out var value)
                && bool.TryParse(Convert.ToString(value, CultureInfo.InvariantCulture), out var parsed) && parsed;
            if (firstLaunch)
            {
                Execute(_extractor.ExtractFromConversionData(conversionData));
            }
        });
    }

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

        // The match is case-sensitive and the first one wins; a function id with no handler is
        // ignored silently.
        var handler = _handlers.FirstOrDefault(h => string.Equals(h.FuncId, data.functionId, StringComparison.Ordinal));
        handler?.Execute(data.properties);
    }
}
