using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Preferences;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Engine.Core.Services;
using Backgammon.Client.Framework.Services.Storage;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.App.Services.Storage;

public sealed class AppPrefsService : IAppPrefsService
{
    public AppPrefsService(IPreferenceStore store)
    {
        SoundsOn = new BoolPrefs("SoundsOn", true, store);
        MusicOn = new BoolPrefs("MusicOn", true, store);
        ChooseGameTypePopupShown = new BoolPrefs("ChooseGameTypePopupShown", false, store);
    }

    public BoolPrefs SoundsOn { get; }

    public BoolPrefs MusicOn { get; }

    public BoolPrefs ChooseGameTypePopupShown { get; }
}
