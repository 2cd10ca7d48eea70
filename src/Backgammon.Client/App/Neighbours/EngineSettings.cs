
/*
 * Holds the settings as plain auto-properties: a write only stores the value, and the initialisers
 * decide what is read before it.
 */
namespace Backgammon.Client.App.Neighbours;

/// <summary>The settings kept in memory.</summary>
internal sealed class EngineSettings : IEngineSettings
{
    public const int NeverSleep = -1;

    public bool MultiTouchEnabled { get; set; } = true;

    public bool TweenRecyclingByDefault { get; set; }

    public bool RunInBackground { get; set; } = true;

    public int SleepTimeout { get; set; } = -2;

    public int QualityLevel { get; set; }
}
