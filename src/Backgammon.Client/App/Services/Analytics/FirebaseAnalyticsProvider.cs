
/*
 * Records Firebase calls after fitting events to the length limits. The LogEvent overloads end in
 * Send, which shortens the event name, parameter names and text values before recording. The
 * dictionary overload first turns its values into text, so numbers passed that way are subject to
 * the text limit too, while a double given to a named overload stays a number.
 */
namespace Backgammon.Client.App.Services.Analytics;

/// <summary>
/// Firebase Analytics on the desktop. Firebase takes names of at most 40 characters and text values of at
/// most 100, so those are cut here (and only here).
/// </summary>
internal sealed class FirebaseAnalyticsProvider : AnalyticsProviderBase
{
    public const string ProviderName = "Firebase";
    public const int MaxNameLength = 40;
    public const int MaxParameterLength = 100;
    private readonly AnalyticsRecorder _recorder;

    public FirebaseAnalyticsProvider(AnalyticsRecorder recorder)
    {
        _recorder = recorder;
    }

    /// <summary>
    /// Left empty, so the user identifier given to the other providers is not recorded under
    /// Firebase.
    /// </summary>
    public override void SetUserId(string userId)
    {
    }

    public override void SetKey(string key, string value) =>
        _recorder.Record(ProviderName, "SetUserProperty", key, new[] { new KeyValuePair<string, object>("value", value) });

    public override void Login(string method)
    {
        _recorder.Record(ProviderName, "SetUserProperty", "sign_up_method", new[] { new KeyValuePair<string, object>("value", method) });
        _recorder.Record(ProviderName, "Event", "login");
    }

    /// <summary>
    /// Values are formatted with the invariant culture, so 2.5 becomes "2.5" on any machine. A null
    /// value throws while the array is being built, before Send runs, so the event is dropped whole
    /// rather than recorded in part.
    /// </summary>
    public override void LogEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
        Send(name, parameters.Select(p => new KeyValuePair<string, object>(
            p.Key, (object)(Convert.ToString(p.Value ?? throw new ArgumentNullException(nameof(parameters), "A null value for " + p.Key), CultureInfo.InvariantCulture) ?? ""))).ToArray());

    public override void Reset() => _recorder.Record(ProviderName, "ResetAnalyticsData", "");

    protected override void Send(string name, KeyValuePair<string, object>[] parameters)
    {
        // Only strings are cut: a 120-character text keeps its first 100, while a boxed double
        // passes unchanged.
        var cut = parameters.Select(p => new KeyValuePair<string, object>(
            p.Key.LimitArgument(MaxNameLength),
            p.Value is string s ? s.LimitArgument(MaxParameterLength) : p.Value)).ToArray();
        _recorder.Record(ProviderName, "Event", name.LimitArgument(MaxNameLength), cut);
    }
}
