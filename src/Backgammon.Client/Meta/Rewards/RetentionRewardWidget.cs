/*
 * Keeps the reward track on the main screen in step with the profile and the connection.
 * StartActivationProcess shows the widget at once if it can, or polls until it can; from then on
 * profile changes call UpdateState, which refreshes the bar, picks the countdown or the ready
 * section and adjusts the placement. Up to three routines run beside this, for polling, for the
 * delay before shrinking and for the slide, and each has a handle so that it can be stopped before
 * a new one starts.
 */
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views;
using Engine.Core.Routines;
using Engine.Core.UI;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Rewards;

/// <summary>
/// The daily reward track on the main screen: a countdown to the next step (sliding back to its small placement
/// after a while), or a large button that collects the step that is ready. Shown only while online.
/// </summary>
public sealed class RetentionRewardWidget : Widget
{
    public const float WaitSeconds = 15f;
    public const float AnimationDuration = 0.3f;
    public const float ActivationInterval = 2f;

    [Inject(Optional = true)] private IRemoteProfileService? _profile = null;
    [Inject(Optional = true)] private IConnectionStatusService? _connection = null;
    private RoutineHandle? _activationRoutine;
    private RoutineHandle? _waitRoutine;
    private RoutineHandle? _moveRoutine;
    /// <summary>
    /// Set by the first placement and never reset; it separates the initial jump from later slides.
    /// </summary>
    private bool _moveStarted;
    /// <summary>
    /// Keeps the delegate so that the listener removed on destruction is the one that was added.
    /// </summary>
    private Action<ConnectionMode, ConnectionMode>? _modeChanged;

    public CanvasGroup? CanvasGroup { get; set; }

    public ProgressBar? ProgressBar { get; set; }

    public CountdownWidget? CountdownWidget { get; set; }

    public RewardReadyWidget? RewardReadyWidget { get; set; }

    public Vector2 MaximizedPosition { get; set; }

    public Vector2 MinimizedPosition { get; set; }

    public Button? Button { get; set; }

    public bool Maximized { get; private set; }

    public bool Visible => CanvasGroup is { Alpha: > 0f };

    /// <summary>
    /// True while the first countdown still waits to slide to its small placement.
    /// </summary>
    public bool WaitPending => _waitRoutine is { IsRunning: true };

    private NotifiableRetentionRewardsProfilePart? Part => _profile?.Snapshot?.GetRetentionRewards();

    private bool StepAvailable => Part?.NextStepAvailableToCollect.Value == true;

    public override void OnRegister()
    {
        base.OnRegister();
        // The two sections are registered from here, before UpdateState can activate either of
        // them.
        CountdownWidget?.OnRegister();
        RewardReadyWidget?.OnRegister();
        // The part is held in a local so that the handlers are removed from the same object they
        // were added to.
        if (Part is { } part)
        {
            part.NextStepAvailableToCollect.NotifyValueChanged += OnAvailableChanged;
            part.WillBeAvailableAt.NotifyValueChanged += OnTimestampChanged;
            GameObject.Destroyed += _ =>
            {
                part.NextStepAvailableToCollect.NotifyValueChanged -= OnAvailableChanged;
                part.WillBeAvailableAt.NotifyValueChanged -= OnTimestampChanged;
            };
        }

        if (_connection != null)
        {
            var connection = _connection;
            _modeChanged = OnConnectionModeChanged;
            connection.ModeChanged.AddListener(_modeChanged);
            GameObject.Destroyed += _ => connection.ModeChanged.RemoveListener(_modeChanged);
        }

        Button?.Map(OnButtonClick);
        // Hidden first; the activation process below shows it again at once when the data and the
        // connection allow.
        SetVisibility(false);
        StartActivationProcess();
        SetWidgetPlacement(true);
        // Must come after the placement call, which stops any running wait. A ready step starts no
        // wait and so stays large.
        if (!StepAvailable)
        {
            _waitRoutine = StartRoutine(WaitRoutine());
        }

        SetWidgetCurrentPosition();
    }

    public void SetVisibility(bool visible)
    {
        if (CanvasGroup == null)
        {
            return;
        }

        // Raycasts and interaction are switched together with the alpha, so an invisible widget
        // does not take taps.
        CanvasGroup.Alpha = visible ? 1f : 0f;
        CanvasGroup.BlocksRaycasts = visible;
        CanvasGroup.Interactable = visible;
    }

    /// <summary>Updates the widget when it can activate now; otherwise false.</summary>
    public bool TryActivate()
    {
        if (!CanActivate())
        {
            return false;
        }

        UpdateState();
        return true;
    }

    /// <summary>
    /// Needs a connection and something to show: a time for the next step or a step ready now.
    /// Without a connection service or a snapshot it is false.
    /// </summary>
    public bool CanActivate() =>
        _connection?.IsOnline == true && Part is { } part && (part.WillBeAvailableAt.Value.HasValue || part.NextStepAvailableToCollect.Value);

    public void StartActivationProcess()
    {
        // Ends an earlier poll first, so repeated reconnects do not leave several polls running.
        StopRoutineIfAny(ref _activationRoutine);
        if (CanActivate())
        {
            UpdateState();
            return;
        }

        _activationRoutine = StartRoutine(ActivationRoutine());
    }

    public void UpdateState()
    {
        UpdateProgressBar();
        ShowRelevantSection();
        UpdateWidgetPlacement();
    }

    /// <summary>Enabled units: the collected steps and the one ready to collect; none once the whole track is collected.</summary>
    public static (int Enabled, int Total) Progress(IReadOnlyList<RetentionRewardStep> steps, bool nextAvailable)
    {
        // With 2 of 7 collected this gives (3, 7) when the next is ready and (2, 7) when not; 7 of
        // 7 gives (0, 7), and an empty track gives (0, 0). The enabled count never exceeds the
        // total, which ProgressBar.ShowProgress requires.
        var collected = steps.Count(s => s.Collected);
        var enabled = collected == steps.Count ? 0 : collected + (nextAvailable ? 1 : 0);
        return (enabled, steps.Count);
    }

    public void UpdateProgressBar()
    {
        if (Part is not { } part || ProgressBar == null)
        {
            return;
        }

        var (enabled, total) = Progress(part.Steps.ToList(), part.NextStepAvailableToCollect.Value);
        ProgressBar.ShowProgress(enabled, total);
    }

    public void ShowRelevantSection()
    {
        SetVisibility(true);
        // Both sections are hidden before one is activated, so they never show together.
        CountdownWidget?.SetVisibility(false);
        RewardReadyWidget?.SetVisibility(false);
        if (StepAvailable)
        {
            RewardReadyWidget?.Activate();
        }
        else
        {
            CountdownWidget?.Activate();
        }
    }

    public void UpdateWidgetPlacement()
    {
        var available = StepAvailable;
        // Large for a ready step, small otherwise, and untouched when already right, so an update
        // does not restart the slide. A countdown the player has opened by a tap shrinks again at
        // the next update.
        if (Maximized != available)
        {
            SetWidgetPlacement(available);
        }
    }

    /// <summary>The first placement of the widget's life is immediate; every later one slides.</summary>
    public void SetWidgetPlacement(bool maximized)
    {
        // Any placement change cancels the automatic shrink, so it cannot later undo a tap.
        StopRoutineIfAny(ref _waitRoutine);
        Maximized = maximized;
        if (_moveStarted)
        {
            // The old slide is stopped so that two routines do not write the position at once.
            StopRoutineIfAny(ref _moveRoutine);
        }
        else
        {
            SetWidgetCurrentPosition();
        }

        _moveStarted = true;
        _moveRoutine = StartRoutine(MoveAnimation());
    }

    public void SetWidgetCurrentPosition()
    {
        if (GameObject.RectTransform is { } rect)
        {
            rect.AnchoredPosition = Target;
        }
    }

    public void OnButtonClick()
    {
        // While a step is ready, taps here do not move the widget. Otherwise they toggle it, and a
        // countdown opened this way starts no new wait.
        if (!StepAvailable)
        {
            SetWidgetPlacement(!Maximized);
        }
    }

    public void OnConnectionModeChanged(ConnectionMode previous, ConnectionMode current)
    {
        // Every mode other than Online hides the widget; coming back online runs the activation
        // again, which also refreshes its content.
        if (current == ConnectionMode.Online)
        {
            StartActivationProcess();
        }
        else
        {
            SetVisibility(false);
        }
    }

    private Vector2 Target => Maximized ? MaximizedPosition : MinimizedPosition;

    private void OnAvailableChanged(bool available) => UpdateState();

    private void OnTimestampChanged(Maybe<long> timestamp) => UpdateState();

    private IEnumerator ActivationRoutine()
    {
        while (true)
        {
            // Checks first and waits afterwards, then ends for good after the first success; later
            // updates come from the profile's events.
            if (CanActivate())
            {
                UpdateState();
                yield break;
            }

            var until = World.Time.Time + ActivationInterval;
            while (World.Time.Time < until)
            {
                yield return null;
            }
        }
    }

    private IEnumerator WaitRoutine()
    {
        var until = World.Time.Time + WaitSeconds;
        while (World.Time.Time < until)
        {
            yield return null;
        }

        // Cleared before the placement call, which would otherwise stop the very routine that is
        // making it.
        _waitRoutine = null;
        SetWidgetPlacement(false);
    }

    private IEnumerator MoveAnimation()
    {
        var rect = GameObject.RectTransform;
        if (rect == null)
        {
            yield break;
        }

        // Starts from the current position, so a change of direction halfway continues from there
        // without a jump.
        var start = rect.AnchoredPosition;
        var progress = 0f;
        while (progress < 1f)
        {
            rect.AnchoredPosition = Vector2.Lerp(start, Target, progress);
            yield return null;
            // Progress grows by frame time over duration: a frame of 0.06 s adds 0.2 of the 0.3 s
            // slide, whatever the distance.
            progress += World.Time.DeltaTime / AnimationDuration;
        }

        // The loop ends without drawing the last step, so the exact target is set here.
        rect.AnchoredPosition = Target;
    }

    /// <summary>
    /// Takes the field by reference so that it is cleared along with the stop; a null handle is
    /// fine.
    /// </summary>
    private void StopRoutineIfAny(ref RoutineHandle? handle)
    {
        if (handle != null)
        {
            StopRoutine(handle);
            handle = null;
        }
    }
}
