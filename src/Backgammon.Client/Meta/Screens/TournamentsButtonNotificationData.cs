// Stored namespace: its full name is stored under "tournaments_button_notification" (JSON with type names).
#pragma warning disable IDE0130
namespace Backgammon.Meta.Screens;

/// <summary>The tournaments badge's record: at most one seen round start per tournament kind.</summary>
internal sealed class TournamentsButtonNotificationData
{
    public List<NextUpdateData> NextUpdates { get; set; } = new();
}
