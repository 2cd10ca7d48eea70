
namespace Backgammon.Client.Match.Scene;

// What the match scene takes from the meta services, the popups and the shell while those are not
// in the client: small working stand-ins the scene installer binds when the application binds none.
// Each keeps what it was asked, so the scene's tests and the log can tell what the match did.

/// <summary>The player's inventory, as the scene picks the dice skin.</summary>
public interface IMatchSceneInventory
{
    /// <summary>The selected dice skin id; "default" when none is chosen.</summary>
    string SelectedDice { get; }
}
