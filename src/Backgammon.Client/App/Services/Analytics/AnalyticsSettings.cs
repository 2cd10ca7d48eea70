
namespace Backgammon.Client.App.Services.Analytics;

/// <summary>
/// The keys and switches of the outside analytics services. They are deployment settings: empty on the
/// desktop, where no provider sends anything off the machine.
/// </summary>
internal sealed class AnalyticsSettings
{
    public string AmplitudeApiKey { get; init; } = "";

    /// <summary>Development builds add the logging provider first.</summary>
    public bool IsDevelopmentBuild { get; init; }
}
