/*
 * Stands in for the services a dice roll scene depends on, so one object both feeds settings to
 * the code under test and records what that code does. Dependencies hands out the same instance
 * under each role: a test sets properties such as Floats or Forbidden first, then reads Events,
 * Sounds and Warnings afterwards. Timed entries read Clock at the moment of the call, and Clock
 * gives 0 until a test replaces it.
 */
using Backgammon.Client.Match.Dice;
using Backgammon.Shared.Contracts.Match.Config;
using Engine.Core.Physics;

namespace Backgammon.Client.Tests.Match.Dice;

internal sealed class FakeDiceServices : IDiceQualitySource, IDiceMatchSource, IDiceVibration, IDiceSound, IDiceRecordingSettings, IDiceForbiddenZones,
    IDiceCameraMode
{
    public DicesThrowBehaviour ThrowBehaviour { get; set; } = DicesThrowBehaviour.PreferRecordedPhysics;
    public int QualityLevel { get; set; } = 1;
    public bool IsLocal { get; set; }
    public bool IsCheat { get; set; }
    public GameType? GameType { get; set; }
    public bool Recording { get; set; }
    public Dictionary<string, float> Floats { get; } = [];
    public List<Bounds> Forbidden { get; } = [];
    public List<string> Events { get; } = [];
    public List<(string Sound, double Time)> Sounds { get; } = [];
    public List<string> Warnings { get; } = [];
    public Func<double> Clock { get; set; } = () => 0;
    public int DynamicDepth { get; private set; }

    /// <summary>
    /// The same seed gives the same random sequence, so a roll can be repeated. Warnings land in
    /// the list through its own Add.
    /// </summary>
    public RollSceneDependencies Dependencies(int seed) => new()
    {
        Quality = this,
        Match = this,
        Vibration = this,
        Sound = this,
        Recording = this,
        ForbiddenZones = this,
        Camera = this,
        Random = new Random(seed),
        Warning = Warnings.Add,
    };

    public IReadOnlyList<Bounds> ForbiddenZones => Forbidden;
    public float GetFloat(string key, float defaultValue) => Floats.TryGetValue(key, out var v) ? v : defaultValue;
    /// <summary>
    /// The key is ignored: unlike floats, ints cannot be overridden from a test.
    /// </summary>
    public int GetInt(string key, int defaultValue) => defaultValue;
    public void VibrateLight() => Events.Add("light@" + Clock().ToString("0.000"));
    public void VibrateStrong() => Events.Add("strong@" + Clock().ToString("0.000"));
    public void VibrateRollDice() => Events.Add("roll@" + Clock().ToString("0.000"));
    public void VibrateTinShake() => Events.Add("tin");
    public void PlaySound(string key) => Sounds.Add((key, Clock()));

    public IDisposable PlayWithHandle(string key)
    {
        Sounds.Add((key, Clock()));
        // A stopped sound leaves two entries: the key at the start, then "stop " plus the key at
        // the time of disposal.
        return new Stopper(() => Sounds.Add(("stop " + key, Clock())));
    }

    /// <summary>
    /// Returns to 0 when enables and disables balance.
    /// </summary>
    public void EnableDynamicMode() => DynamicDepth++;
    public void DisableDynamicMode() => DynamicDepth--;

    private sealed class Stopper(Action stop) : IDisposable
    {
        private Action? _stop = stop;

        public void Dispose()
        {
            _stop?.Invoke();
            // Clearing the action makes a second Dispose do nothing, so one stop is logged.
            _stop = null;
        }
    }
}
