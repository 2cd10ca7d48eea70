using Backgammon.Client.Framework.Services.Performance;
using Backgammon.Client.Framework.Services.Sound;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Match.Dice;
using Backgammon.Client.Match.View;

namespace Backgammon.Client.Match.Scene;

/// <summary>
/// The application's services the match scene is built with, as its host binds them: the mediation binder the
/// scene's screens are bound in and, when the application binds them, its frame rate, sound, haptics, checker
/// speed and dice vibration (the scene's quiet defaults stand in for the rest).
/// </summary>
public sealed class MatchSceneAppServices
{
    public MatchSceneAppServices(
        IMediationBinder? binder = null,
        IPerformanceService? performance = null,
        ISoundService? sound = null,
        IBoardHaptics? haptics = null,
        IBoardChipsSettings? chipsSettings = null,
        IDiceVibration? vibration = null)
    {
        Binder = binder;
        Performance = performance;
        Sound = sound;
        Haptics = haptics;
        ChipsSettings = chipsSettings;
        Vibration = vibration;
    }

    public IMediationBinder? Binder { get; }

    public IPerformanceService? Performance { get; }

    public ISoundService? Sound { get; }

    public IBoardHaptics? Haptics { get; }

    public IBoardChipsSettings? ChipsSettings { get; }

    public IDiceVibration? Vibration { get; }
}
