using System.Globalization;

namespace Backgammon.ScriptedServerHost;

/// <summary>What the command line asks of the served script.</summary>
public sealed class HostOptions
{
    public const string Usage = "Usage: Backgammon.ScriptedServerHost [--port PORT] [--told-time-offset SECONDS] [--redoubling-bots | --doubling-bots] [--empty-shop]"
        + " [--quest-pack-ends-in SECONDS] [--blitz-round-ends-in SECONDS] [--blitz-buy-in COINS] [--hostile]   (port 7777 by default, 0 takes a free one; the offset makes the"
        + " time told to the client lie; the redoubling bots of the matches answer every double they may redouble with a redouble, the"
        + " doubling bots double at their first choice and decline every double; the shop serves no product; the quest pack expires that long after it is asked for; a Long and a Short Blitz tournament run a round that began a"
        + " minute ago and ends that long after the start, at that buy-in; the account's names, amounts and levels are the largest there are)";

    public int Port { get; private set; } = Program.DefaultPort;

    public long ToldTimeOffset { get; private set; }

    public bool RedoublingBots { get; private set; }

    /// <summary>The matches' bots double at their first choice and decline every double.</summary>
    public bool DoublingBots { get; private set; }

    public bool EmptyShop { get; private set; }

    /// <summary>The account's names, amounts and levels are the largest the contracts allow.</summary>
    public bool Hostile { get; private set; }

    /// <summary>The seconds from the pack request to the pack's expiry; none: the script's own.</summary>
    public long? QuestPackSecondsLeft { get; private set; }

    /// <summary>The seconds from the start to the end of the Blitz round; none: no Blitz tournament.</summary>
    public long? BlitzRoundSecondsLeft { get; private set; }

    /// <summary>The coins a Blitz tournament costs to join.</summary>
    public ulong BlitzBuyIn { get; private set; } = 100;

    /// <summary>The options of the arguments; false on an unknown option or a value that does not parse.</summary>
    public static bool TryRead(string[] args, out HostOptions options)
    {
        var read = options = new HostOptions();
        // The options that take a count of seconds (a sign allowed).
        var seconds = new Dictionary<string, Action<long>>(StringComparer.Ordinal)
        {
            ["--told-time-offset"] = v => read.ToldTimeOffset = v,
            ["--quest-pack-ends-in"] = v => read.QuestPackSecondsLeft = v,
            ["--blitz-round-ends-in"] = v => read.BlitzRoundSecondsLeft = v,
        };
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            if (seconds.TryGetValue(args[i], out var set)
                && long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var count))
            {
                set(count);
                i++;
                continue;
            }

            switch (args[i])
            {
                case "--redoubling-bots":
                    read.RedoublingBots = true;
                    continue;
                case "--doubling-bots":
                    read.DoublingBots = true;
                    continue;
                case "--empty-shop":
                    read.EmptyShop = true;
                    continue;
                case "--hostile":
                    read.Hostile = true;
                    continue;
                case "--port" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is >= 0 and <= 65535:
                    read.Port = port;
                    i++;
                    continue;
                case "--blitz-buy-in" when ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var buyIn):
                    read.BlitzBuyIn = buyIn;
                    i++;
                    continue;
                default:
                    return false;
            }
        }

        return true;
    }
}
