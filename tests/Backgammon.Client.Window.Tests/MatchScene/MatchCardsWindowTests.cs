using Autofac;
using Backgammon.Client.Match.Hud;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Testing.Desktop;
using Backgammon.Testing.Match;
using static Backgammon.Client.Window.Tests.IconProbe;

namespace Backgammon.Client.Window.Tests.MatchScene;

/// <summary>
/// The player cards and the roll-or-double choice as the player sees them at 1280 × 720: the doubling tip drawn over
/// the double button, the opponent's won cups in a row beside its card and its flag on its picture.
/// </summary>
[Collection(DisplayCollection.Name)]
public class MatchCardsWindowTests
{
    [DisplayFact]
    public void The_doubling_tip_the_opponents_cups_and_flag_are_drawn()
    {
        const int seed = 11;
        using var rig = new WindowMatchRig(seed);
        var identifier = FoundMatchStarter.LocalGame("offline_game_short", BackgammonGameRestrictions.Short(60, 3, 100), PlayerType.BotEasySingleTurn);
        rig.Starter.StartLocal(identifier, FoundMatchStarter.LocalMatchFound(identifier.OpponentType, new Guid(seed, 2, 2, new byte[8])));
        rig.Scenes.LoadSync<MatchSceneService, MatchSceneArgument>(new MatchSceneArgument(true));
        Assert.True(rig.RunUntil(() => rig.Contents?.Service.ViewReady == true && rig.WorldScope?.ResolveOptional<MatchMediationService>()?.CanSurrender == true, 30));
        var hud = rig.Contents!.Screen.MatchUIScreenView;
        Assert.True(rig.RunUntil(() => hud.ButtonMenu!.GameObject.ActiveInHierarchy, 30));
        rig.Frames(80);

        var card = hud.OpponentProfileWidget;
        card.Setup(card.PlayerId, "Ann", "7", rig.Host.Sprites.Get("flag_de"), new[] { "Russia", "Turkey" }, explicitBot: false);
        card.Active(true);
        hud.RollOrDoubleWidget.Show(15, () => { }, () => { }, showTip: true);
        rig.Frames(30);
        const int height = WindowPixels.Height;
        using var png = WindowPixels.Shot(rig.Platform, "cards-tip-cups.png");

        var tip = Box(hud.RollOrDoubleWidget.Tip!.RectTransform!, height);
        var gold = WindowPixels.Count(png, tip, c => WindowPixels.Near(c, new Engine.Core.Mathematics.Color(1f, 0.85f, 0.3f), 60));
        Assert.True(gold > 100, $"{gold} pixels of the tip's text drawn");
        foreach (var cup in card.Cups!.Cups)
        {
            var box = Box(cup.RectTransform!, height);
            var drawn = WindowPixels.Count(png, box, c => c.Red + c.Green + c.Blue > 300);
            Assert.True(drawn > 40, $"the cup {cup.Name}: {drawn} pixels drawn");
        }

        var flag = Box(card.FlagImage!.RectTransform!, height);
        Assert.True(WindowPixels.Count(png, flag, c => Math.Max(c.Red, Math.Max(c.Green, c.Blue)) - Math.Min(c.Red, Math.Min(c.Green, c.Blue)) > 60) > 40, "no flag drawn on the opponent's picture");
    }
}
