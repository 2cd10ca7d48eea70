/*
 * Covers two small services: the provider that exposes embedded configuration sections between
 * AppEnter and AppExit, and the redirects that open store, support and other links. The redirect
 * tests use a recording link opener in place of a browser and a fixed Configs, so they compare the
 * exact links and their order.
 */
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Engine.Core.Host;
using Platform.Shared.Contracts.Configurations.Ranks;
using Platform.Shared.Contracts.Configurations.Users;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.GameConfiguration.Providers;

namespace Backgammon.Client.Tests.Meta.Common;

[Collection(MatchClientCollection.Name)]
public sealed class CommonServicesTests
{
    [Fact]
    public void The_embedded_sections_are_there_only_between_the_entry_and_the_exit()
    {
        var ranks = new GameConfigurationSceneProvider<RanksConfiguration>();
        var nicknames = new GameConfigurationSceneProvider<NicknameValidationConfiguration>();
        Assert.Null(ranks.Configuration);
        // Before entry the class's own property answers null, but the same section read through
        // the interface throws, so callers of the interface never receive null.
        Assert.Throws<InvalidOperationException>(() => ((IGameConfigurationProvider<RanksConfiguration>)ranks).Configuration);

        ranks.AppEnter();
        nicknames.AppEnter();

        var levels = ranks.Configuration!.Ranks;
        Assert.Equal((1u, 0u), (levels[0].Rank, levels[0].Experience));
        Assert.True(levels.Length >= 20);
        // Zipping the list without its first entry against the full list pairs each level (First)
        // with the one before it (Second). Ranks must rise by exactly one and experience strictly.
        Assert.All(levels.Skip(1).Zip(levels), pair => Assert.True(pair.First.Rank == pair.Second.Rank + 1 && pair.First.Experience > pair.Second.Experience));
        // The starting level is left out, as only levels that are reached need a coin reward.
        Assert.All(levels.Skip(1), level => Assert.True(level.Reward[PlatformCurrency.Coins] > 0));
        Assert.Equal((3u, 16u), (nicknames.Configuration!.MinimumLength, nicknames.Configuration.MaximumLength));

        ranks.AppExit();
        Assert.Null(ranks.Configuration);
    }

    [Theory]
    [InlineData("https://store.example/app", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_store_redirect_opens_and_logs_the_platform_link_and_does_nothing_without_one(string? link, bool opened)
    {
        var log = new LogCapture();
        var links = new RecordingLinkOpener();
        // StoreLink is replaced by a delegate, so the result does not depend on the system running
        // the test.
        var redirect = new RedirectService(new Configs(), links) { StoreLink = () => link };

        redirect.ToStore();

        Assert.Equal(opened ? new[] { link! } : Array.Empty<string>(), links.Opened);
        Assert.Equal(opened ? 1 : 0, log.Count("Redirecting to "));
    }

    [Fact]
    public void On_linux_the_platform_has_no_store_link_and_links_and_support_open_as_given()
    {
        var links = new RecordingLinkOpener();
        var configs = new Configs();
        var redirect = new RedirectService(configs, links);

        if (OperatingSystem.IsLinux())
        {
            Assert.Null(redirect.PlatformStoreLink());
            redirect.ToStore();
            Assert.Empty(links.Opened);
        }

        // An empty address is passed on to the opener here, whereas ToStore does nothing when its
        // link is empty.
        redirect.ToUrl(string.Empty);
        new SupportService(configs, redirect).GotToSupport();
        Assert.Equal(new[] { string.Empty, "https://support.example" }, links.Opened.TakeLast(2));
    }

    private sealed class Configs : IAppConfigsService
    {
        public AppCommonConfig AppCommonConfig { get; } = new()
        {
            RedirectionConfig = new AppRedirectionConfig { AppStoreUrl = "https://apps.example", GooglePlayUrl = "https://play.example", SupportUrl = "https://support.example" },
        };

        public BuildVersionConfig BuildVersionConfig { get; } = new();
    }
}
