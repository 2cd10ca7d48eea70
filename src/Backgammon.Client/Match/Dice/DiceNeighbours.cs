using Engine.Core.Physics;

namespace Backgammon.Client.Match.Dice;

// What the dice need of the rest of the match client: the quality and skin choices, haptics, sounds, the
// match, the camera's frame-rate mode, the board's forbidden zones and the developer recording switches.
// Each neighbour interface holds only what the dice call; the match scene binds adapters over its services,
// and every one has a quiet default so the dice also run alone (tests, tools).

/// <summary>How thrown dice fly outside local matches.</summary>
public enum DicesThrowBehaviour
{
    /// <summary>A tweened flight.</summary>
    PreferTweening = 0,

    /// <summary>A recorded physics clip.</summary>
    PreferRecordedPhysics = 1,
}

/// <summary>The match quality choices the dice read.</summary>
public interface IDiceQualitySource
{
    DicesThrowBehaviour ThrowBehaviour { get; }

    /// <summary>Graphics quality level (Low = 0, Medium = 1).</summary>
    int QualityLevel { get; }
}

/// <summary>The dice skins of the match.</summary>
public interface IDiceSkinSource
{
    DiceSkin SelectedUserDiceSkin { get; }

    DiceSkin SelectedOpponentDiceSkin { get; }

    /// <summary>The skin with the id; unknown ids give a warning and the first skin.</summary>
    DiceSkin FindDiceSkin(string id);
}

/// <summary>Haptics of the dice.</summary>
public interface IDiceVibration
{
    void VibrateLight();

    void VibrateStrong();

    void VibrateRollDice();

    void VibrateTinShake();
}

/// <summary>Sounds by key.</summary>
public interface IDiceSound
{
    void PlaySound(string key);

    /// <summary>Starts a sound and hands back a handle that stops it.</summary>
    IDisposable PlayWithHandle(string key);
}

/// <summary>The running match as the dice see it.</summary>
public interface IDiceMatchSource
{
    bool IsLocal { get; }

    bool IsCheat { get; }

    /// <summary>The match's game type; none before the configuration arrives.</summary>
    GameType? GameType { get; }
}

/// <summary>The match camera's raised frame rate while dice move.</summary>
public interface IDiceCameraMode
{
    void EnableDynamicMode();

    void DisableDynamicMode();
}

/// <summary>Where the board keeps its points: dice must not come to rest there.</summary>
public interface IDiceForbiddenZones
{
    IReadOnlyList<Bounds> ForbiddenZones { get; }
}

/// <summary>What lies on the board where a die must not come to rest: the checkers, one box each.</summary>
public interface IDiceOccupiedPlaces
{
    IReadOnlyList<Bounds> Occupied { get; }
}

/// <summary>
/// Developer switches of the dice: the recording mode and the live-throw numbers it uses. Outside the editor
/// the switch is off and every number is its default.
/// </summary>
public interface IDiceRecordingSettings
{
    bool Recording { get; }

    float GetFloat(string key, float defaultValue);

    int GetInt(string key, int defaultValue);
}

/// <summary>Everything the dice component is given; unset neighbours keep their quiet defaults.</summary>
public sealed class RollSceneDependencies
{
    public IDiceQualitySource Quality { get; init; } = DefaultDiceServices.Instance;
    public IDiceSkinSource Skins { get; init; } = DefaultDiceServices.Instance;
    public IDiceVibration Vibration { get; init; } = DefaultDiceServices.Instance;
    public IDiceSound Sound { get; init; } = DefaultDiceServices.Instance;
    public IDiceMatchSource Match { get; init; } = DefaultDiceServices.Instance;
    public IDiceCameraMode Camera { get; init; } = DefaultDiceServices.Instance;
    public IDiceForbiddenZones ForbiddenZones { get; init; } = DefaultDiceServices.Instance;
    public IDiceOccupiedPlaces Occupied { get; init; } = DefaultDiceServices.Instance;
    public IDiceRecordingSettings Recording { get; init; } = DefaultDiceServices.Instance;

    /// <summary>Source of the throws' randomness (zones, angles, pushes).</summary>
    public Random Random { get; init; } = new();

    /// <summary>Where warnings go.</summary>
    public Action<string> Warning { get; init; } = FLog.Warning;
}

/// <summary>The quiet defaults: recorded clips preferred, one plain skin, no haptics, no sound, a remote match.</summary>
public sealed class DefaultDiceServices : IDiceQualitySource, IDiceSkinSource, IDiceVibration, IDiceSound, IDiceMatchSource,
    IDiceCameraMode, IDiceForbiddenZones, IDiceOccupiedPlaces, IDiceRecordingSettings
{
    public static readonly DefaultDiceServices Instance = new();

    private static readonly DiceSkin Plain = new("Default", DiceSceneView.DefaultAtlas);

    public DicesThrowBehaviour ThrowBehaviour => DicesThrowBehaviour.PreferRecordedPhysics;
    public int QualityLevel => 1;
    public DiceSkin SelectedUserDiceSkin => Plain;
    public DiceSkin SelectedOpponentDiceSkin => Plain;
    public DiceSkin FindDiceSkin(string id) => Plain;
    public void VibrateLight()
    {
    }

    public void VibrateStrong()
    {
    }

    public void VibrateRollDice()
    {
    }

    public void VibrateTinShake()
    {
    }

    public void PlaySound(string key)
    {
    }

    public IDisposable PlayWithHandle(string key) => NoSound.Instance;
    public bool IsLocal => false;
    public bool IsCheat => false;
    public GameType? GameType => null;
    public void EnableDynamicMode()
    {
    }

    public void DisableDynamicMode()
    {
    }

    public IReadOnlyList<Bounds> ForbiddenZones => [];
    public IReadOnlyList<Bounds> Occupied => [];
    public bool Recording => false;
    public float GetFloat(string key, float defaultValue) => defaultValue;
    public int GetInt(string key, int defaultValue) => defaultValue;

    private sealed class NoSound : IDisposable
    {
        public static readonly NoSound Instance = new();

        public void Dispose()
        {
        }
    }
}
