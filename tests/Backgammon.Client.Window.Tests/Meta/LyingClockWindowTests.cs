/*
 * Starts the client window against a scripted server whose told clock is shifted far into the
 * past, then reads the countdown on the quests tab. The test waits for login and the quest pack,
 * clears the popups and opens the tab. It then proves that the deadline is over forty years off
 * before it checks the digits, the unit marks and the width of each label.
 */
using Autofac;
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Quests;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Meta.Screens;
using Backgammon.Testing.Gate;

namespace Backgammon.Client.Window.Tests.Meta;

/// <summary>
/// A server whose clock lies to the client by decades: the quests tab's countdown shows the longest wait its digits
/// hold in its days form (99 days, 23 hours, 59 minutes, each with its unit), each block within its field. The screenshot goes under "screenshots" next to the test binaries.
/// </summary>
[Collection(DisplayCollection.Name)]
public class LyingClockWindowTests
{
    [DisplayFact]
    public void A_deadline_decades_away_shows_a_bounded_countdown_within_its_fields()
    {
        // The negative offset takes the default server time off the clock told to the client,
        // which puts the quest deadline decades ahead of it.
        using var server = new ScriptedGameServer(TimeProvider.System) { ToldTimeOffset = -ScriptedGameServer.DefaultServerTime };
        server.Edit(s => s.Social(s.Accounts[0]).Quests.Add(new ScriptedQuest("PlayMatchesQuest", 3, done: 1)));
        using var window = new GateWindow(server, "backgammon-lying-clock-window");
        var client = window.Client;
        var screens = client.Container.Resolve<IUIScreensService>();
        var quests = client.Container.Resolve<IQuestsService>();
        var time = client.Container.Resolve<IServerTimeProvider>();
        window.RunUntilReal(() => client.Container.Resolve<IRemoteProfileService>().Initialized && quests.Initialized
            && screens.GetCurrentView<MainScreenView>() != null, 40);
        window.RunFrames(150);
        client.Container.Resolve<UIPopupsService>().HideAll();
        var main = screens.GetCurrentView<MainScreenView>()!;
        main.SetActiveSubView(MainTab.Quests, false);
        window.RunFrames(30);

        // Guards the premise of the test: the bound is 1,261,440,000 seconds. Without it, the
        // capped digits below could also come from a wait of a few hundred days.
        Assert.True(quests.Snapshot.ExpireTimestamp.Value - time.CurrentTimestamp > 40L * 365 * 86_400, "the deadline is not decades away");
        var countdown = main.QuestsView!.Countdown!;
        using var png = window.Shot("lying-clock-quests.png");
        // In the days form the blocks shift by one unit: Hours holds the days, Minutes the hours
        // and Seconds the minutes.
        Assert.Equal(("99", "23", "59"), (countdown.Hours!.Text.Text, countdown.Minutes!.Text.Text, countdown.Seconds!.Text.Text));
        Assert.Equal(("d", "h", "m"), (countdown.FirstMark!.Text, countdown.SecondMark!.Text, countdown.ThirdMark!.Text));
        foreach (var label in new[] { countdown.Hours.Text, countdown.Minutes.Text, countdown.Seconds.Text, countdown.FirstMark, countdown.SecondMark, countdown.ThirdMark })
        {
            Assert.True(label.PreferredWidth <= label.RectTransform!.Width + 1, $"\"{label.Text}\" is wider than its field");
        }
    }
}
