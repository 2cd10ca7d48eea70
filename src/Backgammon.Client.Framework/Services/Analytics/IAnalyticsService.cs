/*
 * Declares how client code reports the user's identity, keyed values, logins and named events,
 * leaving delivery to the implementation. The LogEvent overloads take up to three parameters
 * inline, or a dictionary for more.
 */
namespace Backgammon.Client.Framework.Services.Analytics;

/// <summary>The one analytics facade of the client: events and user properties.</summary>
public interface IAnalyticsService
{
    void SetUserId(string userId);

    void SetKey(string key, string value);

    void Login(string method);

    void LogEvent(string name);

    /// <summary>
    /// An int argument such as 5 converts to double and binds here.
    /// </summary>
    void LogEvent(string name, string parameterName, double value);

    void LogEvent(string name, string parameterName, string value);

    void LogEvent(string name, string parameterName, string parameterValue, string parameterName2, double value);

    void LogEvent(string name, string parameterName, string parameterValue, string parameterName2, string value);

    void LogEvent(string name, string parameterName, string parameterValue, string parameterName2, string value2, string parameterName3, string value3);

    void LogEvent(string name, IReadOnlyDictionary<string, object> parameters);

    void Reset();
}
