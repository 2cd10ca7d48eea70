/*
 * Reduces the LogEvent overloads to a single Send call, so a provider handles events in one place
 * however many values the caller passed. Derived classes supply Send along with the user, key,
 * login and reset operations. Pairs keep the order of the arguments, and numbers stay boxed
 * doubles rather than text, leaving formatting to the provider.
 */
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.App.Services.Analytics;

/// <summary>
/// The shape shared by the providers: the overloads with named values become one ordered list of pairs.
/// </summary>
internal abstract class AnalyticsProviderBase : IAnalyticsService
{
    public abstract void SetUserId(string userId);

    public abstract void SetKey(string key, string value);

    public abstract void Login(string method);

    public void LogEvent(string name) => Send(name, Array.Empty<KeyValuePair<string, object>>());

    public void LogEvent(string name, string parameterName, double value) => Send(name, new[] { Pair(parameterName, value) });

    public void LogEvent(string name, string parameterName, string value) => Send(name, new[] { Pair(parameterName, value) });

    public void LogEvent(string name, string parameterName, string parameterValue, string parameterName2, double value) =>
        Send(name, new[] { Pair(parameterName, parameterValue), Pair(parameterName2, value) });

    public void LogEvent(string name, string parameterName, string parameterValue, string parameterName2, string value) =>
        Send(name, new[] { Pair(parameterName, parameterValue), Pair(parameterName2, value) });

    public void LogEvent(string name, string parameterName, string parameterValue, string parameterName2, string value2, string parameterName3, string value3) =>
        Send(name, new[] { Pair(parameterName, parameterValue), Pair(parameterName2, value2), Pair(parameterName3, value3) });

    /// <summary>
    /// Virtual because a provider may need to convert the values first, as the Firebase one does;
    /// here they pass through with their runtime types, in the dictionary's own enumeration order.
    /// </summary>
    public virtual void LogEvent(string name, IReadOnlyDictionary<string, object> parameters) => Send(name, parameters.ToArray());

    public abstract void Reset();

    /// <summary>
    /// Receives an empty array, not null, for an event without parameters.
    /// </summary>
    protected abstract void Send(string name, KeyValuePair<string, object>[] parameters);

    private static KeyValuePair<string, object> Pair(string key, object value) => new(key, value);
}
