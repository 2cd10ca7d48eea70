using Backgammon.Client.Framework.Preferences;

namespace Backgammon.Client.Match.Settings;

public interface IMatchUserPrefsService
{
    /// <summary>The player's turn dice are rolled automatically instead of being thrown from the cup.</summary>
    BoolPrefs AutoDoubleRoll { get; }

    BoolPrefs ChipMoveTutorialShown { get; }
}
