/*
 * Drives a daily reward track from the retention part of the profile snapshot.
 * RetentionRewardWidget registers its two sections, listens to the profile and the connection, and
 * polls until it can activate; UpdateState then redraws the ProgressBar, shows either
 * CountdownWidget or RewardReadyWidget and picks the large or small placement. A press in
 * RewardReadyWidget sends the collect request, and the profile's change events lead back to
 * UpdateState. OnRegister has to run first, since it makes the subscriptions and the initial
 * placement. Both sections take their coin amount from CountdownWidget.NextStepCoins.
 */
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.Meta.Screens.Retention;

/// <summary>
/// The daily reward track on the main screen: a countdown to the next step (sliding back to its small placement
/// after a while), or a large button that collects the step that is ready. Shown only while online.
/// </summary>
public sealed class RetentionRewardWidget : Widget
{
    /// <summary>
    /// Seconds the widget stays large after registration while no step is ready, unless another
    /// placement comes first.
    /// </summary>
    public const float WaitSeconds = 15f;
    public const float AnimationDuration = 0.3f;
    /// <summary>
    /// Seconds between two CanActivate checks in ActivationRoutine.
    /// </summary>
    public const float ActivationInterval = 2f;

    /// <summary>
    /// Both services may be absent. If either is missing, CanActivate returns false.
    /// </summary>
    [Inject(Optional = true)] private IRemoteProfileService? _profile = null;
    [Inject(Optional = true)] private IConnectionStatusService? _connection = null;
    private RoutineHandle? _activationRoutine;
    private RoutineHandle? _waitRoutine;
    private RoutineHandle? _moveRoutine;
    private bool _moveStarted;
    /// <summary>
    /// Kept so that the destroy handler removes the same delegate that was added.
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

    public bool WaitPending => _waitRoutine is { IsRunning: true };

    /// <summary>
    /// Looked up anew on each read, and null without a profile service or snapshot, so callers test
    /// it each time.
    /// </summary>
    private NotifiableRetentionRewardsProfilePart? Part => _profile?.Snapshot?.GetRetentionRewards();

    private bool StepAvailable => Part?.NextStepAvailableToCollect.Value == true;

    public override void OnRegister()
    {
        base.OnRegister();
        CountdownWidget?.OnRegister();
        RewardReadyWidget?.OnRegister();
        if (Part is { } part)
        {
            // The subscriptions belong to the part found at registration. The destroy handler
            // captures that same object, so it unsubscribes from the right one even if the
            // snapshot has changed since.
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
        // Hidden first, so that the widget stays invisible when the next call cannot activate it
        // yet and only begins polling.
        SetVisibility(false);
        StartActivationProcess();
        // Starts large whether or not a step is ready. This call also stops any pending wait, so
        // the wait routine must be started after it.
        SetWidgetPlacement(true);
        if (!StepAvailable)
        {
            _waitRoutine = StartRoutine(WaitRoutine());
        }

        // If activation has already made the first placement, the call above slides instead of
        // jumping; this puts the widget on its target at once either way.
        SetWidgetCurrentPosition();
    }

    public void SetVisibility(bool visible)
    {
        if (CanvasGroup == null)
        {
            return;
        }

        // Alpha, raycasts and interactivity change together, so that an invisible widget does not
        // take presses.
        CanvasGroup.Alpha = visible ? 1f : 0f;
        CanvasGroup.BlocksRaycasts = visible;
        CanvasGroup.Interactable = visible;
    }

    /// <summary>Updates the widget when it can activate now; otherwise false.</summary>
    public bool TryActivate()
    {
        // Unlike StartActivationProcess, a refusal here starts no polling.
        if (!CanActivate())
        {
            return false;
        }

        UpdateState();
        return true;
    }

    /// <summary>
    /// Needs an online connection and something to show: a time for the next step, or a step that
    /// is ready now.
    /// </summary>
    public bool CanActivate() =>
        _connection?.IsOnline == true && Part is { } part && (part.WillBeAvailableAt.Value.HasValue || part.NextStepAvailableToCollect.Value);

    public void StartActivationProcess()
    {
        // Drops an earlier poll, so that repeated calls, such as one per reconnection, never leave
        // two routines running.
        StopRoutineIfAny(ref _activationRoutine);
        if (CanActivate())
        {
            UpdateState();
            return;
        }

        _activationRoutine = StartRoutine(ActivationRoutine());
    }

    /// <summary>
    /// Redraws from the current profile values and keeps no state from the event that triggered it,
    /// so it can be called repeatedly.
    /// </summary>
    public void UpdateState()
    {
        UpdateProgressBar();
        ShowRelevantSection();
        UpdateWidgetPlacement();
    }

    /// <summary>Enabled units: the collected steps and the one ready to collect; none once the whole track is collected.</summary>
    public static (int Enabled, int Total) Progress(IReadOnlyList<RetentionRewardStep> steps, bool nextAvailable)
    {
        // With 7 steps, 3 collected and the next one ready, the result is (4, 7); with none ready
        // it is (3, 7); with all 7 collected it is (0, 7). An empty track gives (0, 0).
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
        // Both sections are hidden before one is activated, so the countdown and the collect
        // button are not left showing together.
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
        // Acts only on a difference, because SetWidgetPlacement cancels a pending wait and
        // restarts the slide. An update that finds the widget large with no step ready shrinks it
        // without waiting any longer.
        if (Maximized != available)
        {
            SetWidgetPlacement(available);
        }
    }

    /// <summary>The first placement of the widget's life is immediate; every later one slides.</summary>
    public void SetWidgetPlacement(bool maximized)
    {
        // Any new placement, including one from a press, replaces the pending automatic shrink.
        StopRoutineIfAny(ref _waitRoutine);
        Maximized = maximized;
        if (_moveStarted)
        {
            // Two slides would both write the position each frame. The new one starts from
            // wherever the stopped one left the widget, so reversing midway does not jump.
            StopRoutineIfAny(ref _moveRoutine);
        }
        else
        {
            // The widget is already on its target when the routine below starts, so that first
            // slide moves nothing.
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
        // A press toggles the size only while the countdown shows; with a step ready the widget
        // keeps its placement.
        if (!StepAvailable)
        {
            SetWidgetPlacement(!Maximized);
        }
    }

    public void OnConnectionModeChanged(ConnectionMode previous, ConnectionMode current)
    {
        if (current == ConnectionMode.Online)
        {
            // Being online is not enough, as the profile may have nothing to show yet, so the
            // whole check runs again and polls if needed.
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
            // Checked once before the first pause, then after each interval, until it succeeds and
            // the routine ends.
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

        // Cleared first, because SetWidgetPlacement stops whatever routine this field holds, and
        // that would be the one now running.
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

        var start = rect.AnchoredPosition;
        var progress = 0f;
        while (progress < 1f)
        {
            // Progress grows by the frame's share of AnimationDuration: frames of 0.1 s draw the
            // widget at 0, then about a third, then about two thirds of the way. Target is read
            // afresh each frame.
            rect.AnchoredPosition = Vector2.Lerp(start, Target, progress);
            yield return null;
            progress += World.Time.DeltaTime / AnimationDuration;
        }

        // The loop ends without drawing a progress of 1 or more, so the exact end position is set
        // here.
        rect.AnchoredPosition = Target;
    }

    private void StopRoutineIfAny(ref RoutineHandle? handle)
    {
        // The handle comes by reference so that the caller's field is cleared with the routine; a
        // second call finds null and does nothing.
        if (handle != null)
        {
            StopRoutine(handle);
            handle = null;
        }
    }
}

/// <summary>The retention countdown: total hours, minutes and seconds to the next step, and that step's coins.</summary>
public sealed class CountdownWidget : Widget
{
    /// <summary>
    /// The placeholder takes the coin amount; the markup after it adds a smaller, slightly raised
    /// sprite.
    /// </summary>
    public const string RewardFormat = "+{0}<space=0.2em><voffset=0.1em><size=0.75em><sprite index=0>";

    [Inject(Optional = true)] private IRemoteProfileService? _profile = null;
    [Inject(Optional = true)] private IServerTimeProvider? _serverTime = null;

    public GameObject? Root { get; set; }

    public Label? RewardText { get; set; }

    public FadeTimerBlockWidget? Hours { get; set; }

    public FadeTimerBlockWidget? Minutes { get; set; }

    public FadeTimerBlockWidget? Seconds { get; set; }

    private NotifiableRetentionRewardsProfilePart? Part => _profile?.Snapshot?.GetRetentionRewards();

    public override void OnRegister()
    {
        base.OnRegister();
        if (Part is { } part)
        {
            // Held in locals so that the destroy handler can remove the same delegates it
            // captured.
            Action<Maybe<long>> timestamp = _ => UpdateAppearance();
            Action<NotifiableCollection<RetentionRewardStep>> steps = _ => UpdateAppearance();
            part.WillBeAvailableAt.NotifyValueChanged += timestamp;
            part.Steps.NotifyValueChanged += steps;
            GameObject.Destroyed += _ =>
            {
                part.WillBeAvailableAt.NotifyValueChanged -= timestamp;
                part.Steps.NotifyValueChanged -= steps;
            };
        }
    }

    public void Activate()
    {
        SetVisibility(true);
        UpdateAppearance();
    }

    public void SetVisibility(bool visible) => Root?.SetActive(visible);

    public void UpdateAppearance()
    {
        // Each block gets a function rather than a number, so the remaining time is worked out
        // again whenever the block calls it.
        Hours?.Initialize(() => CountdownFormat.TotalHours(TimeLeft()));
        Minutes?.Initialize(() => CountdownFormat.Shown(TimeLeft()).Minutes);
        Seconds?.Initialize(() => CountdownFormat.Shown(TimeLeft()).Seconds);
        if (RewardText != null && Part is { } part)
        {
            RewardText.Text = string.Format(CultureInfo.InvariantCulture, RewardFormat, NextStepCoins(part.Steps.ToList(), lastWhenAllCollected: false));
        }
    }

    /// <summary>The wait to the next step; zero when the server time is unknown, no step is planned, or less than a second is left.</summary>
    public TimeSpan TimeLeft()
    {
        if (_serverTime is not { IsSynchronized: true } time || Part?.WillBeAvailableAt.Value is not { HasValue: true } at)
        {
            return TimeSpan.Zero;
        }

        // Timestamps are in seconds. A step due at 1000 with the server at 940 leaves 60, so one
        // minute; with the server at 1000 or later the result is below 1 and becomes zero, never
        // negative.
        var left = Platform.Shared.Common.Extensions.SaturatingMath.Subtract(at.Value, time.CurrentTimestamp);
        return left < 1 ? TimeSpan.Zero : Platform.Shared.Common.Extensions.SaturatingMath.Seconds(left);
    }

    /// <summary>The coins of the first step not collected; with all collected, the first (or the last) step's.</summary>
    public static ulong NextStepCoins(IReadOnlyList<RetentionRewardStep> steps, bool lastWhenAllCollected)
    {
        if (steps.Count == 0)
        {
            // No steps means no coins; this also protects the index lookups below.
            return 0;
        }

        // For steps of 100, 200 and 300 coins with the first collected, this picks 200. With all
        // collected it picks 300 if lastWhenAllCollected is set, else 100.
        var step = steps.FirstOrDefault(s => !s.Collected) ?? (lastWhenAllCollected ? steps[^1] : steps[0]);
        // A step without a reward, or whose reward holds no coins, counts as 0.
        return step.Reward != null && step.Reward.TryGetValue(PlatformCurrency.Coins, out var coins) ? coins : 0;
    }
}

/// <summary>The retention section with the button that collects the step that is ready.</summary>
public sealed class RewardReadyWidget : Widget
{
    public const string FinalEvent = "final_retention_reward_collected";
    public const string CollectWarning = "Exception while collecting retention reward - {0}";
    /// <summary>
    /// The first placeholder is the caption, the second the coin amount.
    /// </summary>
    public const string ButtonFormat = "{0} <material=\"ariblk_SDF_gold_match\">{1}<voffset=0.1em><space=0.2em><size=0.8em><sprite index=0>";

    [Inject(Optional = true)] private IRemoteProfileService? _profile = null;
    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private IAnalyticsService? _analytics = null;

    public GameObject? Root { get; set; }

    public Button? GetRewardButton { get; set; }

    public Label? ButtonText { get; set; }

    private NotifiableRetentionRewardsProfilePart? Part => _profile?.Snapshot?.GetRetentionRewards();

    public override void OnRegister()
    {
        base.OnRegister();
        GetRewardButton?.Map(GetRewardButtonClicked).WithAnimation().WithSound();
        if (Part is { } part)
        {
            Action<NotifiableCollection<RetentionRewardStep>> steps = _ => SetButtonText();
            part.Steps.NotifyValueChanged += steps;
            GameObject.Destroyed += _ => part.Steps.NotifyValueChanged -= steps;
        }
    }

    public void Activate()
    {
        SetVisibility(true);
        // A press switches the button off, so each activation has to switch it on again for the
        // next step.
        if (GetRewardButton != null) GetRewardButton.Interactable = true;
        SetButtonText();
    }

    public void SetVisibility(bool visible) => Root?.SetActive(visible);

    public void GetRewardButtonClicked()
    {
        // The step is checked again at the press, so nothing is sent when it is no longer ready.
        if (_profile == null || Part is not { } part || !part.NextStepAvailableToCollect.Value)
        {
            return;
        }

        // Switched off before the request goes out, so that a second press cannot send another
        // while the first is pending.
        if (GetRewardButton != null) GetRewardButton.Interactable = false;
        var left = part.Steps.Where(s => !s.Collected).ToList();
        // Exactly one step left means this press takes the last of the track. The list then holds
        // only that step, so NextStepCoins returns its coins.
        if (left.Count == 1)
        {
            _analytics?.LogEvent(FinalEvent, "reward_coins", (double)CountdownWidget.NextStepCoins(left, false));
        }

        // Success needs no handling here: the widgets redraw when the profile part raises its
        // change events.
        _profile.CollectRetentionReward().Done(
            _ => { },
            e =>
            {
                FLog.Warning(string.Format(CultureInfo.InvariantCulture, CollectWarning, e));
                // A failed collection leaves the step ready: the button is usable again.
                if (GetRewardButton != null && !GameObject.IsDestroyed && part.NextStepAvailableToCollect.Value)
                {
                    GetRewardButton.Interactable = true;
                }
            });
    }

    private void SetButtonText()
    {
        if (ButtonText == null || Part is not { } part)
        {
            return;
        }

        // Without a localization service the key itself serves as the caption.
        var take = _localization?.Get("retention_reward_take") ?? "retention_reward_take";
        // Asks for the last step when all are collected, so after the final collection the text
        // keeps that step's coins instead of going back to the first step's.
        ButtonText.Text = string.Format(CultureInfo.InvariantCulture, ButtonFormat, take, CountdownWidget.NextStepCoins(part.Steps.ToList(), lastWhenAllCollected: true));
    }
}

/// <summary>The retention track's units: the head, the middle units made at run time, the end unit.</summary>
public sealed class ProgressBar : Widget
{
    /// <summary>
    /// The head and the end unit, which exist beforehand; a track of 7 steps therefore gets 5
    /// middle units.
    /// </summary>
    public const int PremadeUnitsCount = 2;

    /// <summary>
    /// Middle units in on-screen order once ShowProgress has finished; they are destroyed and
    /// rebuilt by each call.
    /// </summary>
    private readonly List<ProgressBarUnit> _middle = new();

    public Func<ProgressBarUnit>? UnitTemplate { get; set; }

    public ProgressBarUnit? HeadUnit { get; set; }

    public ProgressBarUnit? EndUnit { get; set; }

    public RectTransform? LayoutGroup { get; set; }

    public IReadOnlyList<ProgressBarUnit> MiddleUnits => _middle;

    /// <summary>The units in on-screen order, head to end.</summary>
    public IEnumerable<ProgressBarUnit> Units =>
        new[] { HeadUnit }.Concat(_middle).Append(EndUnit).Where(u => u != null).Select(u => u!);

    public void ShowProgress(int enabledUnits, int totalUnits)
    {
        // Checked before anything is touched, so a bad call leaves the old track on screen.
        if (totalUnits < enabledUnits)
        {
            throw new ArgumentException("More enabled units (" + enabledUnits + ") than units (" + totalUnits + ")", nameof(enabledUnits));
        }

        foreach (var unit in _middle)
        {
            unit.GameObject.Destroy();
        }

        _middle.Clear();
        HeadUnit?.SetEnabled(false);
        EndUnit?.SetEnabled(false);
        // Tracks of two steps or fewer need no middle units, and without a template none are made.
        for (var i = 0; i < totalUnits - PremadeUnitsCount && UnitTemplate != null; i++)
        {
            var unit = UnitTemplate();
            unit.GameObject.SetActive(true);
            // Each new unit goes to index 1, right behind the head, and pushes the earlier ones
            // back. Units made as A, B, C thus stand on screen as head, C, B, A, end.
            unit.Transform.SetSiblingIndex(1);
            unit.SetEnabled(false);
            _middle.Add(unit);
        }

        // Turns the list from creation order into on-screen order, so that the loop below lights
        // units from the head onwards.
        _middle.Reverse();
        if (enabledUnits < 1)
        {
            return;
        }

        HeadUnit?.SetEnabled(true);
        // The head counts as the first enabled unit. With 5 units and 3 enabled, the head and the
        // first two middle units light up.
        var enabled = 1;
        foreach (var unit in _middle)
        {
            if (enabled >= enabledUnits)
            {
                break;
            }

            unit.SetEnabled(true);
            enabled++;
        }

        // The end unit lights only when the count covers the head, all middle units and the end
        // itself.
        if (enabledUnits == _middle.Count + PremadeUnitsCount)
        {
            EndUnit?.SetEnabled(true);
        }
    }
}

/// <summary>One unit of the retention track: full colour when enabled, grey when not.</summary>
public sealed class ProgressBarUnit : Widget
{
    public List<Image> Effects { get; } = new();

    public bool IsEnabled { get; private set; }

    public void SetEnabled(bool enabled)
    {
        IsEnabled = enabled;
        // The flag is stored even when there are no images, so IsEnabled reflects the last call
        // either way.
        foreach (var image in Effects)
        {
            image.GreyFactor = enabled ? 0f : 1f;
        }
    }
}
