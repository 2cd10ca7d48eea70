using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Meta;
using Platform.Shared.Contracts.Messages.Protocol.CheckAuthentication;

namespace Backgammon.Client.Tests.Server;

/// <summary>The loader of the session check made on coming back from the background, in the running client.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class ConnectionCheckLoaderTests
{
    [Fact]
    public void The_checks_loader_stays_as_long_as_the_check_waits_and_goes_when_the_check_is_abandoned()
    {
        // The server leaves the check unanswered: the client waits for its time-out and retries.
        using var meta = MetaFixture.Online(server => server.Handle<CheckAuthenticationRequest>(_ => null));
        meta.RunUntilProfileLoaded();
        var status = meta.Resolve<IConnectionStatusService>();
        meta.RunUntil(() => status.Mode == ConnectionMode.Online, 60 * 30);
        meta.RunSeconds(2);
        var popups = meta.Resolve<UISystemPopupsService>();

        meta.Resolve<IApplicationListener>().OnApplicationRestored.Dispatch(10f);
        meta.RunFrames(2);
        Assert.NotNull(popups.GetComponentInChildren<BlockingPopupView>());
        meta.RunSeconds(8); // past the 6 s after which a time-out watcher would end a blocking popup
        Assert.NotNull(popups.GetComponentInChildren<BlockingPopupView>());
        Assert.IsType<CheckAuthCommand>(((ConnectionStatusService)status).CurrentCommand);

        // The application exits before an answer: the check ends there, and its loader with it.
        ((ConnectionStatusService)status).AppExit();
        meta.RunFrames(2);
        Assert.Null(popups.GetComponentInChildren<BlockingPopupView>());
    }
}
