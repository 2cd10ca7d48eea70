
namespace Backgammon.Client.Match.Hud;

/// <summary>The sprite names of the HUD's icon buttons; the client draws the pictures under these names.</summary>
public static class MatchIcons
{
    public const string Settings = "settings_icon";
    public const string Emotions = "emotions_icon";
}
