/*
 * Exposes the player's on/off settings, each kept in the shared preference store.
 */
using Backgammon.Client.Framework.Preferences;
using Engine.Core.Services;
using Backgammon.Client.Framework.Services.Storage;

namespace Backgammon.Client.App.Services.Storage;

internal sealed class AppPrefsService : IAppPrefsService
{
    public AppPrefsService(IPreferenceStore store)
    {
        // The names are the stored keys: renaming one would drop the saved choice and bring back
        // its default.
        SoundsOn = new BoolPrefs("SoundsOn", true, store);
        MusicOn = new BoolPrefs("MusicOn", true, store);
        ChooseGameTypePopupShown = new BoolPrefs("ChooseGameTypePopupShown", false, store);
    }

    public BoolPrefs SoundsOn { get; }

    public BoolPrefs MusicOn { get; }

    public BoolPrefs ChooseGameTypePopupShown { get; }
}
