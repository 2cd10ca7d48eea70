using System.Text.RegularExpressions;
using Autofac;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Match.Hud;
using Backgammon.Client.Match.Hud.Popups;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Tests.App;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Match.Client.Bot.Emotions;
using Backgammon.Testing.Match;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;
using Engine.Core.UI;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.MatchHost;

namespace Backgammon.Client.Tests.Match.Scene;

/// <summary>
/// A local match against a bot, started headless as "--play" starts it, never shows a localisation key: every
/// label of the canvas that has a text shows an English text, not a key and not a key with a number after it.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed partial class LocalMatchTextTests
{
    [Theory]
    [InlineData(GameType.Short)]
    [InlineData(GameType.Long)]
    public void A_local_match_shows_no_localisation_key(GameType variant)
    {
        using var shell = new ShellFixture();
        shell.Host.Sprites.Fallback = name => new Sprite(name, default, new Rect(0, 0, 2, 2));
        shell.RunToMeta();
        LocalPlay.Start(shell.Host, shell.App!, variant, PlayerType.BotEasySingleTurn);

        // The colour notice at the start, the HUD's names and the first turns: ten seconds of play at 60
        // frames a second.
        // (The versus screen comes first; the local engines run beside the frames, so a busy machine may need more of them.)
        var seen = new HashSet<string>(StringComparer.Ordinal);
        bool Coloured() => seen.Contains(EnglishTexts.Table["game_notification_1"]) || seen.Contains(EnglishTexts.Table["game_notification_2"]);
        for (var frame = 0; frame < 600 || (!Coloured() && frame < 3600); frame++)
        {
            shell.RunFrames(1);
            Collect(shell, seen);
        }

        // Every kind of chat emotion the opponent may send, shown in its bubble as its own picture.
        var ui = shell.WorldScope!.Resolve<MatchMediationService>().UI!;
        var bubble = LoadedMatchScene.Current!.Screen.MatchUIScreenView.OpponentEmotion!;
        foreach (var kind in EmotionType.All)
        {
            ui.ShowEmotion(false, kind, EmotionType.Counts[kind] - 1);
            shell.RunFrames(1);
            Collect(shell, seen);
            Assert.Equal(EmotionsPopupTemplate.SpriteName(kind, EmotionType.Counts[kind] - 1), bubble.Image.Sprite?.Name);
        }

        Assert.Equal(SceneNames.MatchScene, shell.ActiveScene);
        Assert.Contains(EnglishTexts.Table["explicit_bot_name"], seen);
        Assert.Contains(seen, t => t == EnglishTexts.Table["game_notification_1"] || t == EnglishTexts.Table["game_notification_2"]);
        Assert.DoesNotContain(seen, LooksLikeAKey);
    }

    private static void Collect(ShellFixture shell, HashSet<string> seen)
    {
        foreach (var label in shell.Host.World.FindObjectsOfType<Label>())
        {
            if (!string.IsNullOrWhiteSpace(label.Text))
            {
                seen.Add(label.Text);
            }
        }
    }

    [Theory]
    [InlineData("explicit_bot_name", true)]
    [InlineData("game_notification_2", true)]
    [InlineData("greeting 4", true)]
    [InlineData("ok", true)]
    [InlineData("Bot", false)]
    [InlineData("You play black", false)]
    [InlineData("1 2", false)]
    [InlineData("12:30", false)]
    public void The_check_tells_keys_from_texts(string text, bool isKey) => Assert.Equal(isKey, LooksLikeAKey(text));

    // A key of the English table, a snake_case word, or a lower-case word with numbers after it.
    private static bool LooksLikeAKey(string text) =>
        EnglishTexts.Table.ContainsKey(text) || SnakeCase().IsMatch(text) || KeyWithNumber().IsMatch(text);

    [GeneratedRegex(@"^[a-z][a-z0-9]*(_[a-z0-9]+)+$")]
    private static partial Regex SnakeCase();

    [GeneratedRegex(@"^[a-z][a-z_]*( [0-9]+)+$")]
    private static partial Regex KeyWithNumber();
}
