
/*
 * Gives a stored match's description without exposing the match type.
 */
namespace Backgammon.Client.App.Services.OfflineMatch;

internal interface IDebugMatch
{
    string Description { get; }
}
