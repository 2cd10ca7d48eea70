using Backgammon.Client.Framework.Preferences;
using Backgammon.Client.Framework.Services.Performance;
using Engine.Core.Services;

namespace Backgammon.Client.Match.Settings;

public interface IMatchUserPrefsService
{
    /// <summary>The player's turn dice are rolled automatically instead of being thrown from the cup.</summary>
    BoolPrefs AutoDoubleRoll { get; }

    BoolPrefs ChipMoveTutorialShown { get; }
}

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

    bool IMatchUserPrefsSource.AutoDoubleRoll => AutoDoubleRoll.Value;
}

/// <summary>
/// Developer settings of matches. Outside the editor the texts start empty and live in memory, the flags
/// read false and the number 0.
/// </summary>
public static class MatchDebugService
{
    public static DebugStringPrefs OverrideMatchLayout { get; } = new("OverrideMatchLayout");

    public static DebugStringPrefs OverrideMatchRandom { get; } = new("OverrideMatchRandom");

    public static EditorBoolPrefs EditorPlayAsBot { get; } = new("EditorPlayAsBot");

    public static EditorBoolPrefs ShowColumnIndices { get; } = new("ShowColumnIndices");

    public static EditorBoolPrefs SandboxMode { get; } = new("SandboxMode");

    public static EditorBoolPrefs Recording { get; } = new("DicesRecording");

    public static EditorIntPrefs DiceAnimationTag { get; } = new("DiceAnimationTag");
}

/// <summary>The frame-rate modes of the match, as the performance service takes them.</summary>
public interface IMatchPerformanceModes
{
    void SetMode(PerformanceMode mode);
}
