/*
 * Supplies hand-driven doubles for the SDK service tests. ManualRoutines queues timed callbacks
 * until RunAll is called, and ScriptedProfile keeps commands pending until Answer resolves them,
 * so a test decides when asynchronous work finishes. The popup doubles record what was asked for
 * without showing a view. ScriptedAdsProfile and FixedServerTime return values the test sets
 * directly.
 */
using System.Collections;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Templates;
using Engine.Core.Objects;
using Engine.Core.Routines;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;

namespace Backgammon.Client.Tests.Sdks;

/// <summary>Routines run by hand: each wait is kept until the test runs it.</summary>
public sealed class ManualRoutines : IRoutinesService
{
    /// <summary>
    /// Pending waits in the order they were requested. The seconds are kept for inspection and do
    /// not affect the order: a 10 second wait queued before a 1 second wait runs first.
    /// </summary>
    public List<(float Seconds, Action Run)> Waits { get; } = new();

    /// <summary>Every wait asked for, in seconds, whether run yet or not.</summary>
    public List<float> WaitHistory { get; } = new();

    /// <summary>
    /// Routines are recorded here but never advanced; a test that needs their steps must enumerate
    /// them itself.
    /// </summary>
    public List<IEnumerator> Started { get; } = new();

    public List<IEnumerator> Stopped { get; } = new();

    /// <summary>Runs the waits queued so far (and those they queue), oldest first.</summary>
    public int RunAll()
    {
        var ran = 0;
        // The count is read again on each pass, so waits queued by a callback run too. With two
        // waits where the first queues one more, the result is 3. A callback that always queues
        // another wait would keep this loop from ending.
        while (Waits.Count > 0)
        {
            var next = Waits[0];
            // Removed before it runs, so a callback that queues waits or calls RunAll itself does
            // not meet the same entry again.
            Waits.RemoveAt(0);
            next.Run();
            ran++;
        }

        return ran;
    }

    public IEnumerator? StartWithNewSceneObject(IEnumerator? routine)
    {
        if (routine != null)
        {
            Started.Add(routine);
        }

        return routine;
    }

    public RoutineHandle? StartRoutine(IEnumerator? routine) => null;

    public void StopRoutine(IEnumerator? routine)
    {
        if (routine != null)
        {
            Stopped.Add(routine);
        }
    }

    public void StopRoutine(RoutineHandle? handle)
    {
    }

    public void StopAllRoutines()
    {
    }

    /// <summary>
    /// The upper bound is ignored to keep delays predictable: a range of 2 to 5 seconds is recorded
    /// as 2.
    /// </summary>
    public RoutineHandle? WaitFor(float fromS, float toS, Action? callback) => WaitFor(fromS, callback);

    public RoutineHandle? WaitFor(float seconds, Action? callback)
    {
        WaitHistory.Add(seconds);
        // Wrapping the callback lets a null one be queued, run and counted like any other.
        Waits.Add((seconds, () => callback?.Invoke()));
        return null;
    }

    public IPromise WaitFor(float seconds)
    {
        var promise = new Promise();
        WaitHistory.Add(seconds);
        // The promise stays pending until RunAll reaches this entry.
        Waits.Add((seconds, promise.Resolve));
        return promise;
    }

    /// <summary>
    /// A frame wait joins the same queue and shows up in WaitHistory as 0 seconds.
    /// </summary>
    public RoutineHandle? WaitFrame(Action? callback) => WaitFor(0, callback);

    /// <summary>
    /// The callback is neither queued nor called, so code waiting for a scene load does not
    /// continue here.
    /// </summary>
    public RoutineHandle? WaitOperation(SceneLoadOperation operation, Action? callback) => null;

    /// <summary>
    /// The dispose provider is not used, so disposing the owner does not cancel the callback.
    /// </summary>
    public IPromise InvokeAfter(float seconds, Action? callback, IDisposeProvider disposeProvider) => WaitFor(seconds).Then(() => callback?.Invoke());

    public void Check()
    {
    }

    public double RealTimeSinceStartup => 0;
}

/// <summary>The profile as advertising reads it, set by the test.</summary>
public sealed class ScriptedAdsProfile : Backgammon.Client.App.Services.Ads.IAdsProfileSource
{
    public Platform.Shared.Contracts.Profile.Snapshot.PricingTier MaximumPurchasedTier { get; set; } = Platform.Shared.Contracts.Profile.Snapshot.PricingTier.None;

    /// <summary>
    /// The interface properties below return these same objects, so a value the test sets here is
    /// the one the services read.
    /// </summary>
    public Backgammon.Client.Framework.Notifiable.NotifiableValue<int> Pool { get; } = new(3);

    public Backgammon.Client.Framework.Notifiable.NotifiableValue<long?> Timestamp { get; } = new(null);

    public Backgammon.Client.Framework.Notifiable.NotifiableValue<ulong> Coins { get; } = new(50);

    public Backgammon.Client.Framework.Notifiable.INotifiableValue<int> AdsAvailableInPool => Pool;

    public Backgammon.Client.Framework.Notifiable.INotifiableValue<long?> AdsPoolAvailabilityTimestamp => Timestamp;

    public Backgammon.Client.Framework.Notifiable.INotifiableValue<ulong> AdCoinsAmount => Coins;
}

/// <summary>Profile commands answered by the test.</summary>
public sealed class ScriptedProfile : IProfileCommandSender
{
    public List<(IProfileCommand Command, Promise<IReadOnlyList<IProfileChange>> Answer)> Sent { get; } = new();

    public IPromise<IReadOnlyList<IProfileChange>> SendProfileCommand(IProfileCommand command)
    {
        var promise = new Promise<IReadOnlyList<IProfileChange>>();
        Sent.Add((command, promise));
        return promise;
    }

    /// <summary>
    /// Resolves the command sent at that zero-based position; with no changes given, the answer is
    /// an empty array.
    /// </summary>
    public void Answer(int index, params IProfileChange[] changes) => Sent[index].Answer.Resolve(changes);
}

/// <summary>The popups a service asked for, answered by the test.</summary>
public sealed class RecordingPopups : IInformPopupPresenter
{
    public List<string> Shown { get; } = new();

    /// <summary>
    /// The "system " prefix lets a test tell this call from Inform. The button text and exit flag
    /// are not recorded.
    /// </summary>
    public void InformSystem(string title, string description, string button, bool activateBackgroundExitButton) => Shown.Add("system " + title + "|" + description);

    public void Inform(string title, string description, string button, bool activateBackgroundExitButton) => Shown.Add(title + "|" + description);
}

/// <summary>Universal popups captured with their buttons.</summary>
public sealed class CapturedUniversalPopups : UniversalPopupShortcutsBase
{
    public List<UniversalPopupArguments> Shown { get; } = new();

    protected override Backgammon.Client.Framework.Views.UIView? ShowPopup(UniversalPopupArguments args)
    {
        // Keeps the complete arguments, so a test can reach the popup's buttons although no view
        // is created.
        Shown.Add(args);
        return null;
    }
}

/// <summary>
/// Counts as synchronized from the start, and time moves only when the test assigns
/// CurrentTimestamp.
/// </summary>
public sealed class FixedServerTime : IServerTimeProvider
{
    public bool IsSynchronized => true;

    public long CurrentTimestamp { get; set; }
}
