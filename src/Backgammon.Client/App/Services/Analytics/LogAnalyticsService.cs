
/*
 * Gives development builds a provider with no effect: the inherited LogEvent overloads still
 * assemble their pairs, but these end in an empty Send, and the other operations do nothing
 * either.
 */
namespace Backgammon.Client.App.Services.Analytics;

/// <summary>Development builds: owns the "Analytics" logger and ignores every call.</summary>
internal sealed class LogAnalyticsService : AnalyticsProviderBase
{
    public const string LoggerName = "Analytics";

    public override void SetUserId(string userId)
    {
    }

    public override void SetKey(string key, string value)
    {
    }

    public override void Login(string method)
    {
    }

    public override void Reset()
    {
    }

    protected override void Send(string name, KeyValuePair<string, object>[] parameters)
    {
    }
}
