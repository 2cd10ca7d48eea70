using System.Diagnostics;
using Engine.Core.Loop;
using Engine.Core.Rendering;

namespace Backgammon.App;

/// <summary>
/// Makes named sprites ahead of their first use, a few a frame from the game's first frame on (while the loader and
/// the main screen show), so that the scene that shows them first does not make them all in its one first frame.
/// Each frame makes sprites until its share of time is spent (at least one a frame); a name already made is passed
/// over, and the frame callback goes once the list is done. The main thread's work, as all sprite making.
/// </summary>
public sealed class SpriteWarmup
{
    private readonly SpriteRegistry _sprites;
    private readonly Queue<string> _names;
    private readonly double _budgetMs;
    private readonly Func<long> _timestamp;
    private PhaseRegistration? _registration;

    /// <param name="loop">The frame loop whose late updates make the sprites.</param>
    /// <param name="sprites">The registry the sprites are made in.</param>
    /// <param name="names">The names, in the order they are made.</param>
    /// <param name="budgetMs">The milliseconds of a frame the making may take (it stops after the sprite that reaches them).</param>
    /// <param name="timestamp">The clock, in <see cref="Stopwatch"/> ticks (tests hand a stepped one).</param>
    public SpriteWarmup(FrameLoop loop, SpriteRegistry sprites, IEnumerable<string> names, double budgetMs, Func<long>? timestamp = null)
    {
        _sprites = sprites;
        _names = new Queue<string>(names);
        _budgetMs = budgetMs;
        _timestamp = timestamp ?? Stopwatch.GetTimestamp;
        _registration = loop.Register(FramePhase.LateUpdate, MakeSome);
    }

    /// <summary>The names not yet made.</summary>
    public int Left => _names.Count;

    private void MakeSome()
    {
        var start = _timestamp();
        while (_names.TryDequeue(out var name))
        {
            if (!_sprites.Contains(name))
            {
                _sprites.Get(name);
            }

            if ((_timestamp() - start) * 1000.0 / Stopwatch.Frequency >= _budgetMs)
            {
                break;
            }
        }

        if (_names.Count == 0)
        {
            _registration?.Dispose();
            _registration = null;
        }
    }
}
