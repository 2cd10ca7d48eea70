/*
 * Shows the random offer popup from the second main-screen visit on; a counter of 1 finishes the
 * check without it.
 */
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.Meta.SceneStates;

internal sealed class CheckOfferPopupMetaState(IScenesService scenes, IStartupPopups popups, ILaunchesCounter launches)
    : BaseCheckMetaState(scenes, popups)
{

    protected override bool Perform()
    {
        if (launches.MainScreenEnterCounter > 1)
        {
            Popups.Show("RandomOfferPopup");
        }

        return true;
    }
}
