using Autofac;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Hud.Popups;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Meta.Screens;
using Engine.Core.Input;
using Engine.Core.UI;

namespace Backgammon.Client.Tests.Meta.Screens;

/// <summary>Escape on the desktop: the topmost popup with a close or back button closes as its button closes it.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class EscapeKeyTests
{
    [Fact]
    public void Escape_closes_the_topmost_popup_that_has_a_close_button_and_leaves_one_without()
    {
        using var meta = MetaFixture.Online(
            server => server.Edit(s => s.Accounts[0].Nickname = "Ann"),
            overrides: builder => builder.Register(c => c.Resolve<UIScreensService>()).As<IUIScreensService>().ExternallyOwned());
        meta.RunUntilProfileLoaded();
        var screens = meta.Resolve<IUIScreensService>();
        meta.RunUntil(() => screens.GetCurrentView<MainScreenView>() != null, 60 * 30);
        meta.RunSeconds(3);
        var popups = meta.Resolve<UIPopupsService>();
        popups.HideAll();
        meta.RunSeconds(1);

        // The rename popup: Escape presses its close, Enter its save (an unchanged name only closes it).
        foreach (var key in new[] { Key.Escape, Key.Enter })
        {
            popups.Show(typeof(ChangeNicknamePopupView), new BasePopupArguments(true));
            meta.RunSeconds(1);
            Assert.Contains(popups.Popups, p => p is ChangeNicknamePopupView && p.GameObject.ActiveInHierarchy);
            Press(meta, key);
            meta.RunSeconds(2);
            Assert.DoesNotContain(popups.Popups, p => p is ChangeNicknamePopupView);
        }

        // The league welcome has only its OK: Escape presses it.
        popups.Show(typeof(OfflineLeaguesWelcomingPopupView), new BasePopupArguments(false));
        meta.RunSeconds(1);
        Press(meta, Key.Escape);
        meta.RunSeconds(2);
        Assert.DoesNotContain(popups.Popups, p => p is OfflineLeaguesWelcomingPopupView);

        // A question: Escape takes the side a background tap takes, Enter the right button; an opener may name others
        // (the match's "Leave the match?" names Back for both).
        var shortcuts = meta.Resolve<UniversalPopupShortcuts>();
        foreach (var (key, preset, expected) in new[] { (Key.Escape, false, false), (Key.Enter, false, true), (Key.Escape, true, true) })
        {
            bool? answer = null;
            shortcuts.Confirm("Leave?", "", "Leave", "Back", false, null, out var question).Then(a => answer = a);
            if (preset && question is UniversalPopupView dialog)
            {
                dialog.EscapeButton = dialog.RightButton;
            }

            meta.RunSeconds(1);
            Press(meta, key);
            meta.RunSeconds(2);
            Assert.Equal(expected, answer);
        }

        // The profile screen backs out on Escape when no popup is over it, and stays under a popup.
        var main = screens.GetCurrentView<MainScreenView>()!;
        main.SettingsView!.Show(true);
        meta.RunSeconds(1);
        popups.Show(typeof(OfflineLeaguesWelcomingPopupView), new BasePopupArguments(false));
        meta.RunSeconds(1);
        Press(meta, Key.Escape);
        meta.RunSeconds(2);
        Assert.True(main.SettingsView.Active, "the profile screen closed under a popup");
        Press(meta, Key.Escape);
        meta.RunSeconds(2);
        Assert.False(main.SettingsView.Active, "Escape did not close the profile screen");
    }

    [Fact]
    public void A_system_popup_takes_Escape_and_Enter_before_the_popups_under_it_and_a_spinner_holds_them()
    {
        using var meta = MetaFixture.Online();
        meta.RunUntilProfileLoaded();
        meta.RunSeconds(3);
        var popups = meta.Resolve<UIPopupsService>();
        popups.HideAll();
        var system = meta.Resolve<UISystemPopupsService>();
        // What the "match lost" end shows through (the fixture holds its own popups behind the adapter).
        var universal = meta.Resolve<SystemUniversalPopupShortcuts>();
        popups.Show(typeof(OfflineLeaguesWelcomingPopupView), new BasePopupArguments(false));
        meta.RunSeconds(1);

        // The "match lost" popup over an ordinary one: both keys press its one button and leave the one under it.
        foreach (var key in new[] { Key.Escape, Key.Enter })
        {
            var answers = new List<bool>();
            universal.Confirm("Match lost", "The match was lost with the connection to the server.", string.Empty, "To the main screen", false).Then(answers.Add);
            meta.RunSeconds(1);
            Press(meta, key);
            meta.RunSeconds(2);
            Assert.Equal([true], answers);
            Assert.DoesNotContain(system.Popups, p => p is UniversalPopupView);
            Assert.Contains(popups.Popups, p => p is OfflineLeaguesWelcomingPopupView);
        }

        // A spinner has no button: the keys stop at it until it goes.
        var spinner = system.Show(typeof(BlockingPopupView), new BlockingPopupArguments())!;
        meta.RunSeconds(1);
        Press(meta, Key.Escape);
        Press(meta, Key.Enter);
        meta.RunSeconds(2);
        Assert.Contains(popups.Popups, p => p is OfflineLeaguesWelcomingPopupView);
        spinner.Hide();
        meta.RunSeconds(1);
        Press(meta, Key.Escape);
        meta.RunSeconds(2);
        Assert.DoesNotContain(popups.Popups, p => p is OfflineLeaguesWelcomingPopupView);
    }

    [Fact]
    public void Every_popup_of_the_meta_game_and_the_match_names_the_buttons_that_Escape_and_Enter_press()
    {
        using var meta = MetaFixture.Online();
        meta.RunUntilProfileLoaded();
        var popups = meta.Resolve<UIPopupsService>();
        var world = meta.Shell.Host.World;
        var match = MatchPopupsService.Create(world, world.CreateObject("MatchCanvas", rect: true).Transform);
        var seen = new List<string>();
        foreach (var entry in popups.PopupsListConfig.Entries.Concat(match.Local.PopupsListConfig.Entries))
        {
            var instance = entry.Template.Instantiate(world, null)!;
            instance.SetActive(true);
            var view = instance.GetComponent<UIView>()!;
            var escape = UIPopupsService.FindButton(view, UIPopupsService.CloseButtonNames);
            var enter = UIPopupsService.FindButton(view, UIPopupsService.DefaultButtonNames);
            seen.Add(view.GetType().Name + " " + NameOf(view, escape) + " " + NameOf(view, enter));
            instance.Destroy();
        }

        Assert.Equal(string.Join("\n", Expected.OrderBy(x => x)), string.Join("\n", seen.Distinct().OrderBy(x => x)));
    }

    /// <summary>
    /// Each popup with the button Escape presses and the one Enter presses ("-": none, the popup asks for a choice).
    /// The universal popup names its buttons when it comes up (the side of a background tap, and the right one).
    /// </summary>
    private static readonly string[] Expected =
    [
        "AdditionalRewardOfferPopupView NegativeButton PositiveButton",
        "BankruptcyPopupView RefuseButton AcceptButton",
        "BlitzPopupView CloseButton -",
        "BuyInAppPopupView CloseButton OkButton",
        "ChangeNicknamePopupView ButtonClose ButtonSave",
        "ChipMoveTutorialPopupView CloseButton NextButton",
        "ChooseGameTypePopupView LaterButton StartButton",
        "DoublingPopupView - -",
        "DuelInvitationPopupView CancelButton PlayButton",
        "DuelInvitationReceivedPopupView CancelButton PlayButton",
        "EmotionsPopupView CloseButton CloseButton",
        "HypergammonPopupView CloseButton -",
        "InviteByIDPopupView CloseButton InviteButton",
        "LeagueInfoPopupView CloseButton -",
        "LeagueUnlockedPopupView CloseButton CloseButton",
        "LevelUpPopupView CollectButton CollectButton",
        "MatchResultsPopupView - -",
        "NewItemPopupView CloseButton AcceptButton",
        "OfflineLeaguesWelcomingPopupView OkButton OkButton",
        "PlayOffTournamentPopupView CloseButton -",
        "RateUsPopupView CloseButton -",
        "RewardedAdOfferPopupView CloseButton OkButton",
        "RushLosePopupView - -",
        "RushPopupView CloseButton -",
        "SalesOfferPopupView CloseButton -",
        "SettingsPopupView CloseButton -",
        "StarterPackPopupView CloseButton -",
        "TinRollPopupView NoButton YesButton",
        "TournamentInfoPopupView CloseButton -",
        "UniversalPopupView - -",
        "XmasPopupView CloseButton -",
    ];

    private static string NameOf(UIView view, Button? button) =>
        button == null ? "-" : view.GetType().GetProperties().First(p => p.Name is not nameof(PopupView.EscapeButton) and not nameof(PopupView.DefaultButton) && ReferenceEquals(p.GetValue(view), button)).Name;

    private static void Press(MetaFixture meta, Key key)
    {
        meta.Shell.Host.Events.Handle(InputEvent.KeyPressed(key));
        meta.Shell.Host.Events.Handle(InputEvent.KeyReleased(key));
    }
}
