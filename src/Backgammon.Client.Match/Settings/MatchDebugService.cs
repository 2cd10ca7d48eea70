using Backgammon.Client.Framework.Preferences;

namespace Backgammon.Client.Match.Settings;

/// <summary>
/// Developer settings of matches. Outside the editor the texts start empty and live in memory, the flags
/// read false and the number 0.
/// </summary>
internal static class MatchDebugService
{
    public static DebugStringPrefs OverrideMatchLayout { get; } = new("OverrideMatchLayout");

    public static DebugStringPrefs OverrideMatchRandom { get; } = new("OverrideMatchRandom");

    public static EditorBoolPrefs EditorPlayAsBot { get; } = new("EditorPlayAsBot");

    public static EditorBoolPrefs ShowColumnIndices { get; } = new("ShowColumnIndices");

    public static EditorBoolPrefs SandboxMode { get; } = new("SandboxMode");

    public static EditorBoolPrefs Recording { get; } = new("DicesRecording");

    public static EditorIntPrefs DiceAnimationTag { get; } = new("DiceAnimationTag");
}
