/*
 * Entry points for requesting an invite link, delivering the generated link, and feeding in
 * attribution or conversion payloads.
 */
using Backgammon.Client.Framework.Promises;

namespace Backgammon.Client.App.Services.DeepLinks;

internal interface IDeepLinkingService
{
    IPromise<string> GenerateLink(string target);

    void OnLinkGenerated(string link);

    void OnAttributionLinkOpen(string? attributionData);

    void OnConversionDataReceived(string? conversionData);
}
