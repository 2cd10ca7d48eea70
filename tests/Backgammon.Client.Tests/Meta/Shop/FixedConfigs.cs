/*
 * Supplies app configuration held in memory, with the bug report address preset. The config
 * objects are created once per instance, so a test can change them before it opens a popup.
 */
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Tests.Meta.Informers;

namespace Backgammon.Client.Tests.Meta.Shop;

public sealed class FixedConfigs : IAppConfigsService
{
    public const string BugReport = "https://bugs.example/report";

    public AppCommonConfig AppCommonConfig { get; } = new() { RedirectionConfig = new AppRedirectionConfig { BugReportUrl = BugReport } };

    public BuildVersionConfig BuildVersionConfig { get; } = new();
}
