/*
 * Drives one client window through a single long test: it waits for the main screen, then repeats
 * a cycle of putting data or a popup in place, running frames so that it is laid out and painted,
 * taking a picture and checking it. The checks pair exact widget texts with counts of
 * near-matching pixels inside a rectangle, given as left, right, top, bottom. All steps share the
 * same client, so a popup is closed before the next one opens, and moving a step changes what
 * later pictures contain. Quest and User build the sample data, and RunUntil bounds the first
 * wait.
 */
using Autofac;
using Backgammon.Client.App;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Duels;
using Backgammon.Client.Meta.Friends;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Quests;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Meta.Screens;
using Engine.Core;
using Engine.Core.Timing;
using Engine.Desktop.Host;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Quests;
using SkiaSharp;
using static Backgammon.Client.Window.Tests.WindowPixels;

namespace Backgammon.Client.Window.Tests.Meta;

/// <summary>
/// The social side of the main screen in a real window, over the default run: the quests tab with a pack, the friends
/// tab with a request and three friends, the profile screen, the rename popup and the duel popup. The lists are filled
/// straight into the services, as the server's answers would fill them. Screenshots go under "screenshots" next to the
/// test binaries (or the folder in BG_SCREENSHOTS).
/// </summary>
[Collection(DisplayCollection.Name)]
public class SocialScreensWindowTests
{
    [DisplayFact]
    public void The_quests_and_friends_tabs_the_profile_screen_and_the_rename_and_duel_popups_are_drawn()
    {
        using var session = new GateWindow("backgammon-window-tests");
        var (platform, host, client) = (session.Platform, session.Host, session.Client);
        {
            var screens = client.Container.Resolve<IUIScreensService>();
            // The limit comes to 1,200 frames; the wait ends as soon as the main screen is the
            // current view, and the extra frames below let it settle.
            RunUntil(host, () => screens.GetCurrentView<MainScreenView>() != null, 30 * 40);
            host.RunFrames(45);
            var popups = client.Container.Resolve<UIPopupsService>();
            // The welcoming popup may be absent, but two of them would make SingleOrDefault throw.
            // It is looked for once, so it has to be open by now to be dismissed.
            popups.Popups.OfType<OfflineLeaguesWelcomingPopupView>().SingleOrDefault()?.OkButton!.OnClick.Invoke();
            host.RunFrames(30);
            var main = screens.GetCurrentView<MainScreenView>()!;

            var quests = client.Container.Resolve<IQuestsService>();
            // Two quests are complete (3 of 3 and 5 of 5) but only the first is collected, which
            // is the one the expected "1/3" counts. The pack is set before the tab opens, so the
            // tab has it to show from the start.
            quests.Snapshot.Set(new QuestsPackSnapshot(
                new[]
                {
                    Quest("WinMatchesQuest", 3, 3, collected: true),
                    Quest("PlayMatchesQuest", 5, 5, collected: false),
                    Quest("EarnCoinsQuest", 1000, 250, collected: false),
                },
                3, 0, false, new QuestRewardDto(1500, 100)));
            main.SetActiveSubView(MainTab.Quests, false);
            host.RunFrames(30);
            using (var png = Shot(platform, "social-1-quests.png"))
            {
                Assert.Equal("1/3", main.QuestsView!.JackpotProgressText!.Text);
                // Three quest rows in their panel colour down the tab, the head unit of the jackpot bar lit.
                var rows = Count(png, 100, 1180, 260, 560, c => Near(c, MetaViewTemplates.RowColor, 10));
                // The rectangle holds 1,080 x 300 = 324,000 pixels, so about a quarter of it must
                // have the row colour; stray matches cannot reach that.
                Assert.True(rows > 80_000, $"the quest rows are not drawn ({rows} pixels)");
                var lit = Count(png, 380, 900, 150, 240, c => Near(c, MetaViewTemplates.ProgressColor, 20));
                Assert.True(lit > 300, $"no jackpot unit is lit ({lit} pixels)");

                // The rewarded-video button stands clear of the jackpot and the rows.
                var ad = main.AdWidget!.GameObject.RectTransform!;
                Assert.True(ad.GameObject.ActiveInHierarchy, "no rewarded-video button on the quests tab");
                // The text's parent is compared, not the text alone, so the button has to clear
                // the whole block that holds the amount.
                WindowLayout.AssertApart(ad, "the rewarded-video button", (Engine.Core.UI.RectTransform)main.QuestsView.JackpotValueText!.Transform.Parent!, "the jackpot");
                foreach (var row in main.QuestsView.ListView!.ShownItems)
                {
                    WindowLayout.AssertApart(ad, "the rewarded-video button", row.GameObject.RectTransform!, "a quest");
                }
            }

            var friends = client.Container.Resolve<IFriendsService>();
            // Filling the service reaches the tab only because the container hands the test the
            // same instance that the view reads.
            friends.IncomingFriendRequests.Add(User(70, "Ivan", 10));
            friends.Friends.Add(new NotifiableFriend(User(71, "Olga", 900), true, Maybe<UserAliasType>.None, null));
            friends.Friends.Add(new NotifiableFriend(User(72, "Petr", 400), false, Maybe<UserAliasType>.None, null));
            friends.Friends.Add(new NotifiableFriend(User(73, "Anna", 650), true, Maybe<UserAliasType>.None, null));
            main.SetActiveSubView(MainTab.Friends, false);
            host.RunFrames(30);
            using (var png = Shot(platform, "social-2-friends.png"))
            {
                // This also keeps the loop over ShownItems below from passing on an empty list.
                var shown = main.FriendsView!.ListView!.ShownItems.Count;
                Assert.True(shown >= 2, $"{shown} rows shown");
                var accept = Count(png, 600, 1200, 150, 300, c => Near(c, MetaViewTemplates.PlayColor, 20));
                Assert.True(accept > 2_000, $"the request's accept button is not drawn ({accept} pixels)");

                // The rewarded-video button stands clear of the header (its back arrow included) and the rows.
                var ad = main.AdWidget!.GameObject.RectTransform!;
                WindowLayout.AssertApart(ad, "the rewarded-video button", main.FriendsView.TabsGroup!, "the friends header");
                foreach (var row in main.FriendsView.ListView.ShownItems)
                {
                    WindowLayout.AssertApart(ad, "the rewarded-video button", row.GameObject.RectTransform!, "a friend");
                }
            }

            // The profile window is the main screen's SettingsView, shown over the tab that is
            // still active beneath it.
            main.SettingsView!.Show(false);
            host.RunFrames(30);
            using (var png = Shot(platform, "social-3-profile.png"))
            {
                var panel = Count(png, 100, 1180, 80, 640, c => Near(c, MetaViewTemplates.RowColor, 10));
                Assert.True(panel > 200_000, $"the profile window is not drawn ({panel} pixels)");
                // The build text has to end in a blank followed by capital letters only; what
                // stands before them is left open.
                Assert.Matches(" [A-Z]+$", main.SettingsView.BuildIdText!.Text);
            }

            // The settings button opens the match's settings popup, fitted to this canvas, without the surrender button.
            main.SettingsView.SettingsButton!.OnClick.Invoke();
            host.RunFrames(30);
            var settings = popups.Popups.OfType<Backgammon.Client.Match.Hud.Popups.SettingsPopupView>().Single();
            using (var png = Shot(platform, "social-3b-settings.png"))
            {
                Assert.True(settings.IsShown);
                // The popup's own rectangle becomes the area to count in, so the checks below
                // follow the size it was fitted to instead of fixed coordinates.
                var window = Box(settings.WindowRoot!.WorldRect);
                Assert.InRange(window.Y1 - window.Y0, 400, Height);
                var face = Count(png, window, c => Near(c, Backgammon.Client.Match.Hud.Popups.MatchPopupParts.WindowColor, 10));
                // At least half of the window's area must be face colour: a window of 600 by 500
                // would need more than 150,000 pixels.
                Assert.True(face > (window.X1 - window.X0) * (window.Y1 - window.Y0) / 2, $"the settings window is not drawn ({face} pixels)");
                var on = Count(png, window, c => Near(c, Backgammon.Client.Match.Hud.Popups.SettingsPopupTemplate.OnColor, 12));
                // The threshold is a total of 7,500 pixels over the whole window, not a count
                // taken switch by switch.
                Assert.True(on > 5 * 1_500, $"the five switches are not drawn on ({on} pixels)");
                // Absence is proved by colour: a single pixel near the surrender colour fails. The
                // face check above makes sure a window was drawn at all, so zero is not the result
                // of a blank picture.
                Assert.Equal(0, Count(png, window, c => Near(c, Backgammon.Client.Match.Hud.Popups.SettingsPopupTemplate.SurrenderColor, 12)));
            }

            // The popup is closed before the profile beneath it is hidden, and both are gone
            // before the rename popup opens, so the next picture shows neither.
            settings.CloseButton.OnClick.Invoke();
            host.RunFrames(30);
            main.SettingsView.Hide();
            popups.Show(typeof(ChangeNicknamePopupView), new BasePopupArguments(true));
            host.RunFrames(30);
            var rename = popups.Popups.OfType<ChangeNicknamePopupView>().Single();
            using (var png = Shot(platform, "social-4-rename.png"))
            {
                Assert.Equal("From 3 to 16 letters, digits, blanks, '_' or '-'", rename.TextFieldWidget!.CharLimitLabel!.Text);
                var field = Count(png, 360, 920, 280, 400, c => Near(c, MetaViewTemplates.FieldColor, 10));
                Assert.True(field > 10_000, $"the name field is not drawn ({field} pixels)");
            }

            rename.ButtonCancel!.OnClick.Invoke();
            host.RunFrames(30);
            // The id and nickname are those of Olga, added to the friends above, so the popup
            // refers to a friend the service already holds.
            popups.Show(typeof(DuelInvitationPopupView), new DuelInvitationPopupArguments(new UserId(71), "Olga", "RU", 3000, true, true, null));
            host.RunFrames(30);
            var duel = popups.Popups.OfType<DuelInvitationPopupView>().Single();
            using (var png = Shot(platform, "social-5-duel.png"))
            {
                Assert.Equal("Olga", duel.FriendPrefab!.NicknameText!.Text);
                // The amount shown is 100, not the 3000 passed in the arguments.
                Assert.Equal("100", duel.ChipsAmountText!.Text);
                var card = Count(png, 240, 1040, 80, 200, c => Near(c, MetaViewTemplates.RowColor, 10));
                Assert.True(card > 20_000, $"the friend card is not drawn ({card} pixels)");
            }
        }
    }

    /// <summary>
    /// Only the name, the progress and the collected flag vary; difficulty and reward are the same
    /// for each sample quest. Note the order: required first, then done.
    /// </summary>
    private static QuestDto Quest(string name, uint required, uint done, bool collected) =>
        new(name, QuestDifficulty.Easy, required, done, collected, new QuestRewardDto(100, 10), Maybe<int>.None);

    /// <summary>
    /// Only the id is given at construction; the other values are set one by one on the user's
    /// properties. Rank and country are the same for each sample user.
    /// </summary>
    private static NotifiableUser User(long id, string nickname, uint experience)
    {
        var user = new NotifiableUser(new UserId(id));
        user.Nickname.Set(nickname);
        user.Experience.Set(experience);
        user.Rank.Set(4);
        user.CountryCode.Set("RU");
        return user;
    }

    /// <summary>
    /// Checks the condition before each frame, so no frame runs if it already holds. It is
    /// evaluated once more after the loop, which lets a condition met by the very last frame pass;
    /// it must therefore be cheap, free of side effects and still true on that second look.
    /// </summary>
    private static void RunUntil(EngineHost host, Func<bool> condition, int limit)
    {
        for (var i = 0; i < limit && !condition(); i++)
        {
            host.RunFrame();
        }

        Assert.True(condition(), "the condition did not hold within " + limit + " frames");
    }
}
