using Autofac;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Hud.Popups;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.Services.Profile;
using Backgammon.Meta.Screens;
using Backgammon.Testing.Gate;

namespace Backgammon.Client.Window.Tests.Meta;

/// <summary>
/// The window's pointer as a desktop player uses it, online against the scripted gate: every click counts whatever
/// its length, a touchpad's tap (press and release in the same instant) as much as a held press.
/// </summary>
[Collection(DisplayCollection.Name)]
public class DesktopInputWindowTests
{
    [DisplayFact]
    public void A_tap_of_no_length_and_a_press_of_ten_milliseconds_both_flip_a_switch_and_turn_the_tutorials_page()
    {
        using var server = new ScriptedGameServer(TimeProvider.System);
        using var window = new GateWindow(server, "backgammon-input-window");
        var popups = window.SettleOnMainScreen();

        var settings = popups.Show<SettingsPopupView>(new SettingsPopupArguments(true, false, null))!;
        window.RunFrames(30);
        foreach (var hold in new[] { 0, 10 })
        {
            var before = settings.SoundToggle.IsOn;
            Tap(window, settings.SoundToggle.Button.RectTransform!, hold);
            Assert.True(before != settings.SoundToggle.IsOn, $"a press of {hold} ms did not flip the sound switch");
        }

        foreach (var hold in new[] { 0, 10 })
        {
            popups.HideAll();
            window.RunFrames(10);
            var played = 0;
            popups.Show<ChipMoveTutorialPopupView>(new ChipMoveTutorialPopupArguments(() => played++, () => { }, null));
            window.RunFrames(30);
            var tutorial = popups.Popups.OfType<ChipMoveTutorialPopupView>().Single();
            var page = tutorial.CurrentPage;
            Tap(window, tutorial.NextButton!.RectTransform!, hold);
            Assert.True(tutorial.CurrentPage == page + 1, $"a press of {hold} ms did not turn the tutorial's page from {page}");
            tutorial.GoToPage(tutorial.Pages.Count - 1);
            window.RunFrames(5);
            Tap(window, tutorial.NextButton!.RectTransform!, hold);
            Assert.True(played == 1, $"a press of {hold} ms on the tutorial's Play did not play");
        }
    }

    /// <summary>Moves to the rectangle's centre, presses and lets go after <paramref name="hold"/> ms with no frame between.</summary>
    private static void Tap(GateWindow window, Engine.Core.UI.RectTransform rect, int hold)
    {
        var centre = rect.WorldRect.Center;
        window.Mouse.MoveTo((int)centre.X, GateWindowKit.Height - (int)centre.Y);
        window.RunFrames(3);
        window.Mouse.Press();
        if (hold > 0) Thread.Sleep(hold);
        window.Mouse.Release();
        window.RunFrames(6);
    }
}
