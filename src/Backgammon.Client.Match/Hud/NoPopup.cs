
namespace Backgammon.Client.Match.Hud;

/// <summary>What the match client holds when a popup could not be made: hiding it does nothing.</summary>
internal sealed class NoPopup : IMatchPopup
{
    public static readonly NoPopup Instance = new();

    public void Hide()
    {
    }
}
