/*
 * Answers the dice code's service interfaces with fixed values and empty methods, so dice can run
 * without real settings, sound or haptics. It has no instance fields, which lets the single
 * Instance serve every one of these roles.
 */
using Backgammon.Shared.Contracts.Match.Config;
using Engine.Core.Physics;

namespace Backgammon.Client.Match.Dice;

/// <summary>The quiet defaults: recorded clips preferred, one plain skin, no haptics, no sound, a remote match.</summary>
internal sealed class DefaultDiceServices : IDiceQualitySource, IDiceSkinSource, IDiceVibration, IDiceSound, IDiceMatchSource,
    IDiceCameraMode, IDiceForbiddenZones, IDiceOccupiedPlaces, IDiceRecordingSettings
{
    public static readonly DefaultDiceServices Instance = new();

    /// <summary>
    /// Initialised after Instance, which works because constructing the object does not read it.
    /// </summary>
    private static readonly DiceSkin Plain = new("Default", DiceSceneView.DefaultAtlas);

    public DicesThrowBehaviour ThrowBehaviour => DicesThrowBehaviour.PreferRecordedPhysics;
    public int QualityLevel => 1;
    public DiceSkin SelectedUserDiceSkin => Plain;
    public DiceSkin SelectedOpponentDiceSkin => Plain;
    /// <summary>
    /// Ignores the id, so an unknown one also gives the plain skin.
    /// </summary>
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

    /// <summary>
    /// Returns a real handle whose Dispose does nothing, so callers can dispose it without a null
    /// check.
    /// </summary>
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
    /// <summary>
    /// Hands back the caller's default, so the recording values coded at the call site apply.
    /// </summary>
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
