using Backgammon.Client.Framework.Services.Routines;
using Engine.Core.Routines;

namespace Backgammon.Client.Framework.Views.Popups;

/// <summary>
/// Counts frame time while it watches and dispatches its trigger once the limit is passed (and on every
/// later frame until stopped). Coming back from the background counts as a fixed amount of waiting.
/// </summary>
public abstract class TimedBlockingPopupWatcherBase : BlockingPopupWatcherBase
{
    [Inject] protected IRoutinesService Routines = null!;
    [Inject] protected IApplicationRestoredSource Listener = null!;
    protected RoutineHandle? Routine;
    private float _blockingTime;

    protected abstract float Limit { get; }

    protected abstract float RestoreAddition { get; }

    public float BlockingTime => _blockingTime;

    public bool IsTiming => Routine is { IsRunning: true };

    public override void Subscribe()
    {
        base.Subscribe();
        Routine = Routines.StartRoutine(Tick());
        Listener.OnApplicationRestored.AddListener(OnApplicationRestored);
    }

    public override void Unsubscribe()
    {
        Listener?.OnApplicationRestored.RemoveListener(OnApplicationRestored);
        StopTiming();
    }

    protected void StopTiming()
    {
        if (Routine != null)
        {
            Routines.StopRoutine(Routine);
            Routine = null;
        }
    }

    private void OnApplicationRestored() => _blockingTime += RestoreAddition;

    private IEnumerator Tick()
    {
        yield return null;
        while (true)
        {
            _blockingTime += EngineWorld.Current?.Time.DeltaTime ?? 0f;
            if (_blockingTime > Limit)
            {
                Trigger.Dispatch();
            }

            yield return null;
        }
    }
}
