using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sharkrovane.Engine;

namespace Sharkrovane.Benchmarks;

/// <summary>
/// What a swimming victim does each frame, four levels below the scene's containers: reads its
/// heading and place, then sets its place. The containers never move; one of them is turned.
/// </summary>
[MemoryDiagnoser]
public class TransformChainBenchmarks
{
    private const int Victims = 64;
    private GameEngine _engine = null!;
    private Transform[] _victims = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(new EngineOptions());
        _engine.MakeCurrent();
        var top = new GameObject("Arena").transform;
        var middle = new GameObject("Beach").transform;
        middle.SetParent(top, false);
        middle.localPosition = new Vector3(0f, 1f, 20f);
        middle.localRotation = Rotation.Euler(0f, 30f, 0f);
        var holder = new GameObject("Victims").transform;
        holder.SetParent(middle, false);
        _victims = new Transform[Victims];
        for (var i = 0; i < Victims; i++)
        {
            var victim = new GameObject("Victim").transform;
            victim.SetParent(holder, false);
            victim.localPosition = new Vector3(i, 0f, -i);
            victim.localRotation = Rotation.Euler(0f, i * 5f, 0f);
            _victims[i] = victim;
        }
    }

    [Benchmark(OperationsPerInvoke = Victims)]
    public Vector3 Swim_a_step()
    {
        var last = Vector3.Zero;
        foreach (var victim in _victims)
        {
            victim.position += victim.forward * 0.01f;
            last = victim.position;
        }

        return last;
    }
}
