/*
 * Holds the controls that SettingsPopupTemplate.Build creates and assigns; until Build has set
 * them they are null despite their non-nullable types.
 */
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud.Popups;

/// <summary>The player's switches, and from a running match the button that leaves or surrenders it.</summary>
public sealed class SettingsPopupView : PopupView
{
    public Button CloseButton { get; set; } = null!;

    public SettingsToggleView SoundToggle { get; set; } = null!;

    public SettingsToggleView MusicToggle { get; set; } = null!;

    public SettingsToggleView AutoRollToggle { get; set; } = null!;

    public SettingsToggleView VibrationToggle { get; set; } = null!;

    public SettingsToggleView ChipsSpeedToggle { get; set; } = null!;

    public Button SurrenderButton { get; set; } = null!;

    public Label SurrenderText { get; set; } = null!;

    /// <summary>
    /// Casts Args anew on each read, so the result is null both when no arguments are set and when
    /// they are of another type.
    /// </summary>
    public SettingsPopupArguments? Arguments => Args as SettingsPopupArguments;
}
