using Engine.Core.Loop;

namespace Backgammon.App;

/// <summary>
/// Runs warm-up steps one a frame, in the frame's late update, from the first frame in which the gate opens (so that
/// the steps follow the warm-ups they build on): a throwaway build of a scene's pieces a piece a frame, while the
/// game's own screens idle, keeps each frame's share small. The frame callback goes once the steps are done.
/// </summary>
public sealed class StepWarmup
{
    private readonly IEnumerator<Action> _steps;
    private readonly Func<bool> _ready;
    private PhaseRegistration? _registration;

    /// <param name="loop">The frame loop whose late updates run the steps.</param>
    /// <param name="steps">The steps, in their order.</param>
    /// <param name="ready">Whether the steps may start; asked each frame until it says so.</param>
    public StepWarmup(FrameLoop loop, IEnumerable<Action> steps, Func<bool> ready)
    {
        _steps = steps.GetEnumerator();
        _ready = ready;
        _registration = loop.Register(FramePhase.LateUpdate, RunOne);
    }

    /// <summary>The steps run so far.</summary>
    public int Done { get; private set; }

    /// <summary>Whether every step has run.</summary>
    public bool Finished => _registration == null;

    private void RunOne()
    {
        if (!_ready())
        {
            return;
        }

        if (_steps.MoveNext())
        {
            _steps.Current();
            Done++;
            return;
        }

        _steps.Dispose();
        _registration?.Dispose();
        _registration = null;
    }
}
