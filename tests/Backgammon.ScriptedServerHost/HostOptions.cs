using System.Globalization;

namespace Backgammon.ScriptedServerHost;

/// <summary>What the command line asks of the served script.</summary>
public sealed class HostOptions
{
    public const string Usage = "Usage: Backgammon.ScriptedServerHost [--port PORT] [--told-time-offset SECONDS] [--redoubling-bots] [--empty-shop]"
        + " [--quest-pack-ends-in SECONDS] [--blitz-round-ends-in SECONDS]   (port 7777 by default, 0 takes a free one; the offset makes the"
        + " time told to the client lie; the bots of the matches answer every double they may redouble with a redouble; the shop serves no"
        + " product; the quest pack expires that long after it is asked for; a Long and a Short Blitz tournament run a round that began a"
        + " minute ago and ends that long after the start)";

    public int Port { get; private set; } = Program.DefaultPort;

    public long ToldTimeOffset { get; private set; }

    public bool RedoublingBots { get; private set; }

    public bool EmptyShop { get; private set; }

    /// <summary>The seconds from the pack request to the pack's expiry; none: the script's own.</summary>
    public long? QuestPackSecondsLeft { get; private set; }

    /// <summary>The seconds from the start to the end of the Blitz round; none: no Blitz tournament.</summary>
    public long? BlitzRoundSecondsLeft { get; private set; }

    /// <summary>The options of the arguments; false on an unknown option or a value that does not parse.</summary>
    public static bool TryRead(string[] args, out HostOptions options)
    {
        options = new HostOptions();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--redoubling-bots":
                    options.RedoublingBots = true;
                    continue;
                case "--empty-shop":
                    options.EmptyShop = true;
                    continue;
                case "--port" when i + 1 < args.Length
                    && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is >= 0 and <= 65535:
                    options.Port = port;
                    i++;
                    continue;
                case "--told-time-offset" when TryReadSeconds(args, i, out var offset):
                    options.ToldTimeOffset = offset;
                    i++;
                    continue;
                case "--quest-pack-ends-in" when TryReadSeconds(args, i, out var pack):
                    options.QuestPackSecondsLeft = pack;
                    i++;
                    continue;
                case "--blitz-round-ends-in" when TryReadSeconds(args, i, out var round):
                    options.BlitzRoundSecondsLeft = round;
                    i++;
                    continue;
                default:
                    return false;
            }
        }

        return true;
    }

    private static bool TryReadSeconds(string[] args, int i, out long seconds)
    {
        seconds = 0;
        return i + 1 < args.Length && long.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seconds);
    }
}
