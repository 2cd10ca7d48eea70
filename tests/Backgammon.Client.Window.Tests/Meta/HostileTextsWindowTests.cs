/*
 * Gives a scripted gate's first account values at the edge of their types, starts a client window
 * against it, and measures the laid-out scene instead of comparing pictures. The gate is edited
 * before the window is built, so the client meets the extreme values from its start. The test then
 * goes through the window shapes, and in each it checks the main screen on the friends tab, the
 * profile and a results popup. A shared helper compares the ellipsis labels with their own
 * rectangles. Each pass closes what it opened, because the next one reuses the same main screen.
 */
using Autofac;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Meta.Screens;
using Backgammon.Testing.Desktop;
using Backgammon.Testing.Gate;
using Engine.Core.Objects;
using Engine.Core.UI;
using Platform.Shared.Contracts.Dtos.Currency;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Meta.Popups.MatchResults;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Client.Window.Tests.Meta;

/// <summary>
/// A profile that others chose to be hostile: a 10,000-character nickname with a line break in it, the largest coin
/// balance there is, a level far past the table, and a friend request from someone with a name as long. At four
/// window shapes no label that shows such a text leaves its field, and the header's parts and the friend's buttons
/// stay clear of them.
/// </summary>
[Collection(DisplayCollection.Name)]
public class HostileTextsWindowTests
{
    /// <summary>
    /// One string serves as the account's nickname and as both players' names in the result letter,
    /// so header, profile and results popup are tried with the same text.
    /// </summary>
    private static readonly string LongName = ScriptedGameServer.HostileName;

    /// <summary>The labels that show texts from outside: each draws inside its own rectangle.</summary>
    private static void AssertLabelsInside(Transform root, string shape)
    {
        // Counts the labels that were really measured. With none matched, the loop below would run
        // zero times and the method would pass without having checked anything.
        var checkedCount = 0;
        // The ellipsis overflow mode is what marks a label as showing outside text. A label given
        // another mode drops out of the check and also lowers the count.
        foreach (var label in WindowAudit.Components<Label>(root).Where(l => l.Overflow == TextOverflow.Ellipsis && l.GameObject.ActiveInHierarchy))
        {
            var rect = label.RectTransform!.Rect;
            var what = $"{shape}: {WindowAudit.PathOf(label.Transform)} \"{label.DrawnText}\"";
            // Half a unit is allowed for rounding: in a field 200 wide a drawn width of 200.5
            // passes and 200.6 fails.
            Assert.True(label.RenderedWidth <= rect.Width + 0.5f, $"{what} is {label.RenderedWidth:0} wide in a field of {rect.Width:0}");
            Assert.True(label.PreferredHeight <= rect.Height + 0.5f, $"{what} is {label.PreferredHeight:0} high in a field of {rect.Height:0}");
            // Looks at the text the label holds, not the part it draws, so a line break beyond the
            // point of the cut is found too.
            Assert.DoesNotContain('\n', label.Text);
            checkedCount++;
        }

        Assert.True(checkedCount >= 3, $"{shape}: only {checkedCount} labels of outside texts were shown");
    }

    [DisplayFact]
    public void Names_amounts_and_levels_from_outside_keep_their_fields_at_every_window_shape()
    {
        using var server = new ScriptedGameServer();
        server.Edit(s =>
        {
            // This is the account the client plays as: its nickname and level are what the asserts
            // on the header expect.
            var account = s.Accounts[0];
            account.Nickname = LongName;
            account.Wallet[PlatformCurrency.Coins] = long.MaxValue;
            // One more than the largest signed 32-bit number. A level narrowed to int on its way
            // would turn negative, while the asserts below expect it to end at 30.
            account.Rank = 2_147_483_648;
            // The line break is the third character, early enough to fall in the part a narrow
            // field still shows. Coins and rank stand at the top of their unsigned types.
            s.Social(account).Incoming.Add(ScriptedGameServer.Player(77, "Bo\nb" + new string('M', 10_000), coins: ulong.MaxValue, rank: uint.MaxValue));
        });
        using var window = new GateWindow(server, "backgammon-hostile-texts");
        var (platform, host, client) = (window.Platform, window.Host, window.Client);
        var screens = client.Container.Resolve<IUIScreensService>();
        // The largest long has 19 digits, so a coins text of more than 10 characters means that
        // the balance has arrived. While the screen or its label is still null the comparison is
        // false and the wait goes on.
        window.RunUntilReal(() => screens.GetCurrentView<MainScreenView>() is { } m && m.UserBalanceWidget?.CoinsText?.Text.Length > 10
            && client.Container.Resolve<Backgammon.Client.Meta.Friends.IFriendsService>().IncomingFriendRequests.Count.Value > 0, 60);
        // The frames come before the hiding, so that popups which open shortly after the start are
        // already there to be closed and do not lie over the screen.
        window.RunFrames(60);
        client.Container.Resolve<UIPopupsService>().HideAll();
        window.RunFrames(10);
        var main = screens.GetCurrentView<MainScreenView>()!;
        using var x = new XTestDisplay();
        var xWindow = x.FindWindowOf(Environment.ProcessId) ?? throw new InvalidOperationException("no X window of this process");

        // Two proportions in two sizes each: 1280x720 and 1920x1080 are 16:9, 1024x768 and 800x600
        // are 4:3.
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080), (1024, 768), (800, 600) })
        {
            var shape = $"{width}x{height}";
            x.Resize(xWindow, width, height);
            // The X server handles the resize in its own time. Measuring before the platform
            // reports the new size would check the previous layout.
            window.RunUntilReal(() => platform.WindowWidth == width && platform.WindowHeight == height, 10);
            main.SetActiveSubView(MainTab.Friends, false);
            window.RunFrames(30);
            // The bitmap is disposed unread; the checks that follow ask the scene's objects.
            WindowPixels.Shot(platform, $"hostile-texts-{shape}.png", width, height).Dispose();

            var profile = main.PlayerProfileWidget!;
            // Beginning and end together show that the name was shortened at its tail and neither
            // dropped nor replaced.
            Assert.StartsWith("AnnLevel 99 WWW", profile.NameText!.DrawnText);
            Assert.EndsWith(Label.EllipsisText, profile.NameText.DrawnText);
            // The banners are a list, so the card whose centre lies nearest the middle of the
            // window is taken. At width 1280 a card centred on 640 wins over a neighbour centred
            // on 1920.
            var header = new (RectTransform Rect, string Name)[]
            {
                (profile.NameText.RectTransform!, "the nickname"),
                (main.BannersView!.ListView!.ShownItems
                    .Select(i => i.Transform.Children.OfType<RectTransform>().Single(c => c.GameObject.Name == "Card"))
                    .MinBy(c => Math.Abs(c.WorldRect.Center.X - width / 2f))!, "the tip banner"),
                (main.UserBalanceWidget!.RectTransform!, "the coins"),
            };
            WindowLayout.AssertApart(header[0].Rect, $"{shape}: {header[0].Name}", header[1].Rect, header[1].Name);
            WindowLayout.AssertApart(header[0].Rect, $"{shape}: {header[0].Name}", header[2].Rect, header[2].Name);
            WindowLayout.AssertApart(profile.RankText!.RectTransform!, $"{shape}: the level", profile.Experience!.RectTransform!, "the experience bar");
            var balance = main.UserBalanceWidget;
            WindowLayout.AssertApart(balance.CoinsText!.RectTransform!, $"{shape}: the coins", balance.ButtonPlus!.GameObject.RectTransform!, "their +");
            Assert.Equal("30", profile.RankText.Text); // the last level of the table, the nearest to the one sent
            AssertLabelsInside(main.Transform, shape);

            main.SettingsView!.Show(false);
            window.RunFrames(20);
            WindowPixels.Shot(platform, $"hostile-texts-profile-{shape}.png", width, height).Dispose();
            AssertLabelsInside(main.SettingsView.Transform, shape + " profile");
            Assert.Equal("30", main.SettingsView.PlayerProfile!.RankText!.Text);
            main.SettingsView.Hide();
            window.RunFrames(5);

            // The results of a match against a player as hostile: the names keep to their fields over the popup's buttons.
            var popups = client.Container.Resolve<UIPopupsService>();
            // The popup is opened directly from a made-up letter, with no match played. IsType
            // both proves the view's type and returns it typed for the checks below.
            var results = Assert.IsType<MatchResultsPopupView>(popups.Show(typeof(MatchResultsPopupView), new MatchResultsPopupArguments(new MatchResultContainer(HostileResult()), true)));
            // 150 frames, far more than the other waits here, let the popup's animations play out
            // before its labels are measured.
            window.RunFrames(30 * 5);
            WindowPixels.Shot(platform, $"hostile-texts-results-{shape}.png", width, height).Dispose();
            AssertLabelsInside(results.Transform, shape + " results");
            WindowLayout.AssertApart(results.Versus.UserName!.RectTransform!, $"{shape}: the player's name", results.LeaveButton.RectTransform!, "the leave button");
            // Without this the popup would still lie over the main screen when the next shape is
            // measured.
            popups.HideAll();
            window.RunFrames(5);
        }
    }

    /// <summary>A league match's result letter whose two players carry the hostile name.</summary>
    private static LeagueMatchResultLetterContent HostileResult()
    {
        // The two players differ in their id alone; name, coins and rank are the same extreme
        // values.
        static PlayerInfoDto Player(long id) =>
            new(PlayerType.Human, false, RollProviderType.SeparatePresetShuffleBag, new UserListInfo(new UserId(id), LongName, string.Empty, ulong.MaxValue, uint.MaxValue, "RU", 0, new Dictionary<string, uint>()), null!);

        // The fixed match id and time make the letter the same on each run. The outcome is made
        // out to player 42, which leaves 77 as the opponent.
        var outcome = new BackgammonPlayerMatchOutcome(new UserId(42), new MatchId(new Guid(4, 5, 6, new byte[8])), false,
            BackgammonGameRestrictions.Short(30, 2, 100), DateTimeOffset.UnixEpoch, 30, GameResultType.Oin, 0, 0, 0, 0);
        return new LeagueMatchResultLetterContent(new LeagueId(1), [Player(42), Player(77)], 4, outcome, Maybe<IChallengeResultLetterContent>.None,
            new Dictionary<PlatformCurrency, long> { [PlatformCurrency.Coins] = -100 });
    }
}
