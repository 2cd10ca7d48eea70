using System.Globalization;
using LiteNetLib;
using Platform.Shared.Messenger.Logging;
using Platform.Shared.Logs.Logger;

namespace Platform.ClientKit.Connection.Udp;

/// <summary>
/// Sends the reliable-UDP library's own log lines (which it would otherwise print to standard output, one
/// for every bad datagram) into the shared logger, rate-limited per line kind. The library has one logger
/// for the whole process; the last connection made routes it to its logger.
/// </summary>
public static class LiteNetLibLogRouting
{
    public const string Prefix = "[CONNECTION] - LIBRARY - ";

    private static readonly Router Instance = new();

    public static void RouteTo(ISharedLogger logger)
    {
        Instance.Log = new RateLimitedLog(logger);
        NetDebug.Logger = Instance;
    }

    private sealed class Router : INetLogger
    {
        public volatile RateLimitedLog? Log;

        public void WriteNet(NetLogLevel level, string str, params object[] args)
        {
            var log = Log;
            if (log == null)
            {
                return;
            }

            string text;
            try
            {
                text = args is { Length: > 0 } ? string.Format(CultureInfo.InvariantCulture, str, args) : str;
            }
            catch (FormatException)
            {
                text = str;
            }

            // The library's format text names the kind of line, so each kind keeps its own rate.
            var shared = level switch
            {
                NetLogLevel.Error => SharedLogLevel.Warning,
                NetLogLevel.Warning => SharedLogLevel.Warning,
                _ => SharedLogLevel.Debug,
            };
            log.Write(shared, level + ":" + str, Prefix + text);
        }
    }
}
