/*
 * Holds the redirect addresses read from an embedded JSON resource and offers them as read-only
 * shortcuts into RedirectionConfig.
 */
using Newtonsoft.Json;

namespace Backgammon.Client.App.Services.Configs;

public sealed class AppCommonConfig : EmbedConfigBase
{
    public const string ResourceName = "AppCommonConfig";

    public AppRedirectionConfig RedirectionConfig { get; set; } = new();

    /// <summary>
    /// JsonIgnore keeps the shortcuts out of the JSON, where the values sit only under
    /// RedirectionConfig.
    /// </summary>
    [JsonIgnore] public string GooglePlayUrl => RedirectionConfig.GooglePlayUrl;
    [JsonIgnore] public string AppStoreUrl => RedirectionConfig.AppStoreUrl;
    [JsonIgnore] public string FacebookFollowRedirectUrl => RedirectionConfig.FacebookFollowRedirectUrl;
    [JsonIgnore] public string SupportUrl => RedirectionConfig.SupportUrl;
    [JsonIgnore] public string RulesUrl => RedirectionConfig.RulesUrl;
    [JsonIgnore] public string BugReportUrl => RedirectionConfig.BugReportUrl;
}

