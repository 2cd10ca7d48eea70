using Backgammon.Client.App;
using Backgammon.Client.Match.Scene;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Engine.Core;

namespace Backgammon.App;

/// <summary>
/// The "--play VARIANT [--bot TYPE]" option: starts a local game against a bot straight away, through the match
/// starter as an offline game's card does.
/// </summary>
public sealed record PlayRequest(GameType Variant, string Bot)
{
    public const string DefaultBot = PlayerType.BotEasySingleTurn;
    /// <summary>The bot types that --bot takes, in their declared order.</summary>
    public static readonly IReadOnlyList<string> Bots = typeof(PlayerType)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .Where(name => name != PlayerType.Human)
        .ToList();

    public static readonly string Usage =
        "  --play VARIANT       play a local game of VARIANT against a bot; the variants:" + Environment.NewLine +
        AppOptions.Listed(Enum.GetNames<GameType>()) + Environment.NewLine +
        "  --bot TYPE           the bot of --play (default " + DefaultBot + "); the bots:" + Environment.NewLine +
        AppOptions.Listed(Bots);

    /// <summary>Takes "--play" and "--bot" out of the arguments; a wrong value gives an error and no request.</summary>
    public static IReadOnlyList<string> Extract(IReadOnlyList<string> args, out PlayRequest? request, out string? error)
    {
        request = null;
        error = null;
        var rest = new List<string>();
        string? variant = null;
        string? bot = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] is "--play" or "--bot")
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || string.IsNullOrWhiteSpace(args[i + 1]))
                {
                    error = args[i] == "--play" ? "--play needs a game variant." : "--bot needs a bot type.";
                    return rest;
                }

                if (args[i] == "--play")
                {
                    variant = args[++i];
                }
                else
                {
                    bot = args[++i];
                }

                continue;
            }

            rest.Add(args[i]);
        }

        if (variant == null)
        {
            if (bot != null)
            {
                error = "--bot goes with --play.";
            }

            return rest;
        }

        if (!Enum.TryParse<GameType>(variant, ignoreCase: true, out var type) || !Enum.IsDefined(type) || int.TryParse(variant, out _))
        {
            error = $"Unknown game variant \"{variant}\"; the variants are {string.Join(", ", Enum.GetNames<GameType>())}.";
            return rest;
        }

        if (bot != null && !Bots.Contains(bot, StringComparer.Ordinal))
        {
            error = $"Unknown bot \"{bot}\"; the bots are {string.Join(", ", Bots)}.";
            return rest;
        }

        request = new PlayRequest(type, bot ?? DefaultBot);
        return rest;
    }

    /// <summary>The local game's rules.</summary>
    public BackgammonGameRestrictions Restrictions() => LocalPlay.Restrictions(Variant);

    /// <summary>Starts the local game through the client's match starter once the client has entered.</summary>
    public void Start(EngineHost host, ClientApplication client) => LocalPlay.Start(host, client, Variant, Bot);
}
