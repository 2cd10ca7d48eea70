
/*
 * Declares a parameterless attempt to show popups, with no result for the caller.
 */
namespace Backgammon.Client.Meta.Informers;

internal interface ITournamentPopupsMetaService
{
    void TryShowPopups();
}
