/*
 * Hands the start-up moment to the tournament popups service, which decides what to show; the
 * check finishes whatever the outcome.
 */
using Backgammon.Client.Meta.Informers;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.Meta.SceneStates;

internal sealed class CheckTournamentPopupsMetaState(
    IScenesService scenes, IStartupPopups popups, ITournamentPopupsMetaService tournamentPopups)
    : BaseCheckMetaState(scenes, popups)
{

    protected override bool Perform()
    {
        tournamentPopups.TryShowPopups();
        return true;
    }
}
