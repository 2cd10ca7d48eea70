// Stored namespace: its full name is stored under "tournaments_button_notification" (JSON with type names).
#pragma warning disable IDE0130
namespace Backgammon.Meta.Screens;

/// <summary>The round start of one tournament kind that the player has already seen.</summary>
internal sealed class NextUpdateData
{
    public string TournamentName { get; set; } = string.Empty;

    public long NextUpdateTimestamp { get; set; }
}
