/*
 * Offers the game type choice to players without a played match, at most once per preference
 * store.
 */
using Engine.Core.Services;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.Meta.SceneStates;

internal sealed class ChooseGameTypePopupMetaState(
    IScenesService scenes, IStartupPopups popups, IPreferenceStore store, IMatchEventsTrackerService matchEvents)
    : BaseCheckMetaState(scenes, popups)
{
    public const string ShownKey = "ChooseGameTypePopupShown";

    protected override bool Perform()
    {
        // A missing key is expected to read as 0; ShownKey becomes 1 after showing, which blocks
        // later visits.
        if (store.GetInt(ShownKey) == 0 && matchEvents.GetMatchesPlayed() == 0)
        {
            Popups.Show("ChooseGameTypePopupView");
            store.SetInt(ShownKey, 1);
        }

        return true;
    }
}
