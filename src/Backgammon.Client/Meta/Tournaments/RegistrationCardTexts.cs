
namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// What a registering card's kind names: the information side's bullet lines, its analytics name ("tourney_name")
/// and the notification that tells the player the registration is done.
/// </summary>
public sealed record RegistrationCardTexts(IReadOnlyList<string> InfoTextKeys, string AnalyticsName, string JoinedNotificationKey, string JoinedNotificationImage);
