using System.Numerics;
using Backgammon.Client.Match.Dice;
using BenchmarkDotNet.Attributes;
using Engine.Core;

namespace Client.Benchmarks.Dice;

/// <summary>
/// One physics step of the dice cup: both dice as free spheres inside the cup's six walls. "Shaken" pushes the
/// dice as the cup does (a kick every 0.05 s); "Resting" lets them lie. The memory column shows what a step allocates.
/// </summary>
[MemoryDiagnoser]
public class DicePhysicsBenchmarks
{
    private EngineHost _host = null!;
    private RollSceneView _view = null!;
    private Random _random = null!;
    private int _step;

    /// <summary>Builds the dice scene and shakes the cup until both dice are free bodies inside it.</summary>
    public static (EngineHost Host, RollSceneView View) CupWithDice()
    {
        var host = EngineHost.CreateHeadless();
        var view = RollSceneTemplate.Build(host.World, null, new RollSceneDependencies { Random = new Random(4) });
        view.ShowOpponentTin();
        host.RunFrames(120);
        // Stop the cup's own routine: from here the benchmark steps the physics alone.
        view.OpponentTinVisible = false;
        host.RunFrames(2);
        return (host, view);
    }

    [GlobalSetup]
    public void Setup()
    {
        (_host, _view) = CupWithDice();
        _random = new Random(9);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void ShakenStep()
    {
        if (_step++ % 3 == 0)
        {
            foreach (var die in _view.Dices)
            {
                var kick = new Vector3((float)_random.NextDouble() - 0.5f, (float)_random.NextDouble() - 0.5f, (float)_random.NextDouble() - 0.5f);
                die.AddForce(Vector3.Normalize(kick) * RollSceneView.DiceForce);
                die.AddTorque(kick * RollSceneView.TorqueForce);
            }
        }

        _host.Physics.Step();
    }

    [Benchmark]
    public void RestingStep() => _host.Physics.Step();
}
