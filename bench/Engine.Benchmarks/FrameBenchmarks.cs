using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Core.Objects;
using Engine.Core.Physics;
using Engine.Core.Tests;

namespace Engine.Benchmarks;

/// <summary>Time and allocation per frame: the busy screen (200 UI nodes, running tweens, a 3D pass) and two dice rolling.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private EngineHost _screen = null!;
    private EngineHost _dice = null!;
    private Rigidbody[] _bodies = [];

    [GlobalSetup]
    public void Setup()
    {
        _screen = StressScene.Build();
        _screen.RunFrames(200);

        _dice = EngineHost.CreateHeadless(framesPerSecond: 50);
        var floor = _dice.World.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -1, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(20, 2, 20) });
        _bodies = new Rigidbody[2];
        for (var i = 0; i < 2; i++)
        {
            var die = _dice.World.CreateObject("die" + i);
            die.Transform.Position = new Vector3(i * 1.5f, 2, 0);
            die.AddComponent<BoxCollider>();
            _bodies[i] = die.AddComponent(new Rigidbody());
        }
    }

    /// <summary>One frame of the busy screen.</summary>
    [Benchmark]
    public void UiScreenFrame() => _screen.RunFrame();

    /// <summary>One frame (one 0.02 s step) with two dice in contact with the floor, kept awake.</summary>
    [Benchmark]
    public void DiceFrame()
    {
        foreach (var b in _bodies)
        {
            if (b.IsSleeping)
            {
                b.Position = b.Position with { Y = 2 };
                b.AddTorque(new Vector3(1, 2, 0), ForceMode.VelocityChange);
            }
        }

        _dice.RunFrame();
    }
}
