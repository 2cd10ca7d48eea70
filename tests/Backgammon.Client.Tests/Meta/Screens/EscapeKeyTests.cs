using Autofac;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.Settings;
using Backgammon.Client.Tests.Match;
using Backgammon.Meta.Screens;
using Engine.Core.Input;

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

        // The rename popup has a close button: Escape presses it.
        popups.Show(typeof(ChangeNicknamePopupView), new BasePopupArguments(true));
        meta.RunSeconds(1);
        Assert.Contains(popups.Popups, p => p is ChangeNicknamePopupView && p.GameObject.ActiveInHierarchy);
        Press(meta, Key.Enter);
        meta.RunSeconds(1);
        Assert.Contains(popups.Popups, p => p is ChangeNicknamePopupView);
        Press(meta, Key.Escape);
        meta.RunSeconds(2);
        Assert.DoesNotContain(popups.Popups, p => p is ChangeNicknamePopupView);

        // The league welcome has only its OK: Escape leaves it.
        popups.Show(typeof(OfflineLeaguesWelcomingPopupView), new BasePopupArguments(false));
        meta.RunSeconds(1);
        Press(meta, Key.Escape);
        meta.RunSeconds(2);
        Assert.Contains(popups.Popups, p => p is OfflineLeaguesWelcomingPopupView && p.GameObject.ActiveInHierarchy);
    }

    private static void Press(MetaFixture meta, Key key)
    {
        meta.Shell.Host.Events.Handle(InputEvent.KeyPressed(key));
        meta.Shell.Host.Events.Handle(InputEvent.KeyReleased(key));
    }
}
