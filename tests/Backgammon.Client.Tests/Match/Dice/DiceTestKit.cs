/*
 * Gives the dice tests a running scene and control over everything the dice ask of their
 * surroundings. DiceRig steps the engine by frames, while FakeDiceServices answers the dice's
 * questions from settable properties and logs sounds, vibrations and warnings for later
 * assertions. The two share one clock, the engine's game time, so logged times can be compared
 * with the rig's Time. Rolls supplies dice values and a small vector helper.
 */
using System.Numerics;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.Dice;
using Backgammon.Shared.Contracts.Match.Config;
using Engine.Core;
using Engine.Core.Physics;

namespace Backgammon.Client.Tests.Match.Dice;

/// <summary>A headless engine with the dice component built from its template, and fakes for its neighbours.</summary>
internal sealed class DiceRig : IDisposable
{
    public DiceRig(int seed = 1, FakeDiceServices? services = null, RollSceneLayout? layout = null, DiceAnimationsConfig? animations = null)
    {
        Host = EngineHost.CreateHeadless();
        Services = services ?? new FakeDiceServices();
        // The fake reads the engine's time at each call, so its log follows game time. It is
        // connected before the view is built, so anything logged from then on has the right time.
        Services.Clock = () => Host.Time.Time;
        View = RollSceneTemplate.Build(Host.World, null, Services.Dependencies(seed), layout, animations);
        Host.RunFrames(3);
    }

    public EngineHost Host { get; }

    public FakeDiceServices Services { get; }

    public RollSceneView View { get; }

    public double Time => Host.Time.Time;

    /// <summary>Runs frames until the promise settles (at most the given seconds of game time).</summary>
    public void RunUntil(IPromise promise, double maxSeconds = 30)
    {
        // The limit is in game time. When it runs out the promise is still pending, so the
        // assertion below fails; a rejected promise fails there too.
        var end = Host.Time.Time + maxSeconds;
        while (promise.CurState == PromiseState.Pending && Host.Time.Time < end)
        {
            Host.RunFrame();
        }

        Assert.Equal(PromiseState.Resolved, promise.CurState);
    }

    public void RunSeconds(double seconds)
    {
        var end = Host.Time.Time + seconds;
        // The small tolerance keeps rounding in the summed frame times from adding one frame too
        // many.
        while (Host.Time.Time + 1e-9 < end)
        {
            Host.RunFrame();
        }
    }

    /// <summary>The value on top of a die, read from its model's world rotation.</summary>
    public int TopFace(int index) => Engine.Core.Rendering.DieMesh.TopFace(View.Dices[index].ModelTransform.Rotation);

    public void Dispose() => Host.Dispose();
}

/// <summary>
/// One object plays all the neighbours. By default it describes a remote match at quality 1 that
/// prefers recorded throws.
/// </summary>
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
    /// <summary>
    /// Goes up on enable and down on disable, so it is zero when the calls balance.
    /// </summary>
    public int DynamicDepth { get; private set; }

    /// <summary>
    /// A fixed seed makes the random choices repeatable from run to run.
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

    /// <summary>
    /// Hands out the live list, so a zone added after the rig is built still counts.
    /// </summary>
    public IReadOnlyList<Bounds> ForbiddenZones => Forbidden;
    public float GetFloat(string key, float defaultValue) => Floats.TryGetValue(key, out var v) ? v : defaultValue;
    public int GetInt(string key, int defaultValue) => defaultValue;
    /// <summary>
    /// Events are logged as name, at sign and time in seconds to three decimals, and tests cut the
    /// name off to read the time.
    /// </summary>
    public void VibrateLight() => Events.Add("light@" + Clock().ToString("0.000"));
    public void VibrateStrong() => Events.Add("strong@" + Clock().ToString("0.000"));
    public void VibrateRollDice() => Events.Add("roll@" + Clock().ToString("0.000"));
    /// <summary>
    /// Logged without a time, unlike the others.
    /// </summary>
    public void VibrateTinShake() => Events.Add("tin");
    public void PlaySound(string key) => Sounds.Add((key, Clock()));

    public IDisposable PlayWithHandle(string key)
    {
        Sounds.Add((key, Clock()));
        // Disposing the handle logs the sound again with the prefix stop, which marks when it
        // ended.
        return new Stopper(() => Sounds.Add(("stop " + key, Clock())));
    }

    public void EnableDynamicMode() => DynamicDepth++;
    public void DisableDynamicMode() => DynamicDepth--;

    private sealed class Stopper(Action stop) : IDisposable
    {
        private Action? _stop = stop;

        public void Dispose()
        {
            _stop?.Invoke();
            // Clearing the action makes a second Dispose do nothing, so one stop is logged per
            // handle.
            _stop = null;
        }
    }
}

internal static class Rolls
{
    /// <summary>The 21 different rolls of two dice.</summary>
    public static IEnumerable<(int Left, int Right)> All()
    {
        // The second value starts at the first, so 2 and 5 appears but 5 and 2 does not:
        // 6+5+4+3+2+1 gives 21, doubles included.
        for (var a = 1; a <= 6; a++)
        for (var b = a; b <= 6; b++)
        {
            yield return (a, b);
        }
    }

    public static Vector3 Horizontal(Vector3 v) => new(v.X, 0, v.Z);
}
