/*
 * Contract exposing stored on/off preferences for sounds, music and the game-type popup.
 */
using Backgammon.Client.Framework.Preferences;

namespace Backgammon.Client.Framework.Services.Storage;

public interface IAppPrefsService
{
    BoolPrefs SoundsOn { get; }

    BoolPrefs MusicOn { get; }

    BoolPrefs ChooseGameTypePopupShown { get; }
}
