/*
 * Wraps two boolean preferences under fixed keys, both created over the one store given to the
 * constructor.
 */
using Backgammon.Client.Framework.Preferences;
using Engine.Core.Services;

namespace Backgammon.Client.Match.Settings;

/// <summary>The player's two stored match switches.</summary>
public sealed class MatchUserPrefsService : IMatchUserPrefsService, IMatchUserPrefsSource
{
    public const string AutoDoubleRollKey = "AutoDoubleRoll";
    public const string ChipMoveTutorialShownKey = "ChipMoveTutorialShown";

    public MatchUserPrefsService(IPreferenceStore? store = null)
    {
        AutoDoubleRoll = new BoolPrefs(AutoDoubleRollKey, true, store);
        ChipMoveTutorialShown = new BoolPrefs(ChipMoveTutorialShownKey, false, store);
    }

    public BoolPrefs AutoDoubleRoll { get; }

    public BoolPrefs ChipMoveTutorialShown { get; }

    /// <summary>
    /// Explicit because the public property of the same name returns the preference object; callers
    /// through this interface get its plain value, read anew each time.
    /// </summary>
    bool IMatchUserPrefsSource.AutoDoubleRoll => AutoDoubleRoll.Value;
}
