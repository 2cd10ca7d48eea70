
namespace Backgammon.Client.App.Neighbours;

/// <summary>
/// Engine and library settings that the start-up commands set; the desktop host reads what it can honour.
/// </summary>
internal interface IEngineSettings
{
    bool MultiTouchEnabled { get; set; }

    bool TweenRecyclingByDefault { get; set; }

    bool RunInBackground { get; set; }

    /// <summary>Seconds before the screen sleeps; -1 is never.</summary>
    int SleepTimeout { get; set; }

    /// <summary>The engine's quality level index.</summary>
    int QualityLevel { get; set; }
}
