
/*
 * Groups the outgoing page addresses that AppCommonConfig exposes; an address absent from the JSON
 * stays an empty string, not null.
 */
namespace Backgammon.Client.App.Services.Configs;

public sealed class AppRedirectionConfig
{
    public string GooglePlayUrl { get; set; } = string.Empty;
    public string AppStoreUrl { get; set; } = string.Empty;
    public string FacebookFollowRedirectUrl { get; set; } = string.Empty;
    public string SupportUrl { get; set; } = string.Empty;
    public string RulesUrl { get; set; } = string.Empty;
    public string BugReportUrl { get; set; } = string.Empty;
}

