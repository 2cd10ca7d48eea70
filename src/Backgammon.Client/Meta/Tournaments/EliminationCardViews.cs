using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Meta.Common;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// What the DropOut, ScreenOut and PlayOff cards share: the Long and Short tabs of the base, a main side and an
/// information side with their buttons, the prize, the buy-in and the information text, and the locked button.
/// </summary>
public abstract class EliminationTournamentItemViewBase : TabbedGameItemViewBase
{
    private readonly Dictionary<string, BindableString> _texts = new(StringComparer.Ordinal);

    public GameObject? MainSide { get; set; }

    public GameObject? InfoSide { get; set; }

    public Button? PlayButton { get; set; }

    public Button? InfoButton { get; set; }

    public Button? BackButtonSmall { get; set; }

    public Button? BackButtonBig { get; set; }

    public Button? TournamentLockedButton { get; set; }

    /// <summary>The labels that show the bindable texts, by the texts' property names.</summary>
    public Dictionary<string, Label> Labels { get; } = new(StringComparer.Ordinal);

    public BindableString TournamentPrize { get; protected set; } = null!;

    public BindableString BuyInAmountText { get; protected set; } = null!;

    public BindableString TournamentInfoText { get; protected set; } = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        PropertyChanged += ShowText;
        CreateTexts();
    }

    /// <summary>The card's texts in their order; each kind adds its own.</summary>
    protected virtual void CreateTexts()
    {
        TournamentPrize = Text(nameof(TournamentPrize));
        BuyInAmountText = Text(nameof(BuyInAmountText));
        TournamentInfoText = Text(nameof(TournamentInfoText));
    }

    /// <summary>A text of the view; the label of its name in <see cref="Labels"/>, when the template gave one, shows it.</summary>
    protected BindableString Text(string propertyName)
    {
        var text = new BindableString(this, propertyName);
        _texts[propertyName] = text;
        return text;
    }

    private void ShowText(object? sender, System.ComponentModel.PropertyChangedEventArgs e)
    {
        if (e.PropertyName != null && Labels.TryGetValue(e.PropertyName, out var label) && _texts.TryGetValue(e.PropertyName, out var text))
        {
            label.Text = text.Value ?? string.Empty;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var text in _texts.Values)
        {
            text.Dispose();
        }

        base.OnDestroy();
    }

    public virtual void SetMainSideVisibility(bool visible) => MainSide?.SetActive(visible);

    public void SetInfoSideVisibility(bool visible) => InfoSide?.SetActive(visible);

    public bool GetMainSideVisibility() => MainSide?.ActiveSelf ?? false;

    public bool GetInfoSideVisibility() => InfoSide?.ActiveSelf ?? false;

    public void HideInfoSide()
    {
        SetMainSideVisibility(true);
        SetInfoSideVisibility(false);
    }
}

/// <summary>A card whose registration shows the loader and whose locked button stands over its current state button.</summary>
public abstract class RegistrationTournamentItemViewBase : EliminationTournamentItemViewBase
{
    public TournamentRegistrationLoader? RegistrationLoader { get; set; }

    public BindableString TournamentLockedText { get; protected set; } = null!;

    /// <summary>The button the locked button stands in for.</summary>
    public Button? CurrentStateButton { get; protected set; }

    /// <summary>The locked button takes the visibility, the current state button the opposite.</summary>
    public void SetTournamentLockedButtonVisibility(bool visible)
    {
        TournamentLockedButton?.GameObject.SetActive(visible);
        CurrentStateButton?.GameObject.SetActive(!visible);
    }

    /// <summary>Nothing of the main side, the information side or a registration is showing.</summary>
    public bool NothingShown =>
        !GetMainSideVisibility() && !GetInfoSideVisibility() && RegistrationLoader is not { GameObject.ActiveSelf: true } &&
        RegistrationLoader is not { AnimationInProcess: true };
}

/// <summary>What a counter cell marks.</summary>
public enum CounterItemType
{
    None = 0,
    Win = 1,
    Lose = 2,
}

/// <summary>One cell of a win or loss counter: empty, or filled in the win or the loss colour.</summary>
public sealed class TournamentCounterItemView : Component
{
    public static readonly Color WinColor = new(0.32f, 0.7f, 0.38f, 1f);
    public static readonly Color LoseColor = new(0.96f, 0.39f, 0.3f, 1f);

    public GameObject? ItemContent { get; set; }

    public Image? ContentImage { get; set; }

    public void HideItemContent() => ItemContent?.SetActive(false);

    public void ShowItemContent(CounterItemType type)
    {
        if (ContentImage != null)
        {
            ContentImage.Color = type == CounterItemType.Win ? WinColor : LoseColor;
        }

        ItemContent?.SetActive(true);
    }
}

/// <summary>
/// The DropOut card: before registration the tabs, the description and the play button; once registered the win
/// and loss counters under their progress bars and the continue button.
/// </summary>
public sealed class DropOutTournamentItemView : RegistrationTournamentItemViewBase
{
    public Button? ContinueButton { get; set; }

    public Transform? WinCounter { get; set; }

    public Transform? LoseCounter { get; set; }

    public GameObject? TabGroup { get; set; }

    public GameObject? WinProgressBar { get; set; }

    public GameObject? LoseProgressBar { get; set; }

    public GameObject? Description { get; set; }

    /// <summary>The template name of a counter cell.</summary>
    public string CounterCellTemplate { get; set; } = string.Empty;

    public uint AllowedLosesCount { get; set; }

    public uint RequiredWinsCount { get; set; }

    public uint CurrentLosesCount { get; set; }

    public uint CurrentWinsCount { get; set; }

    protected override void CreateTexts()
    {
        TournamentPrize = Text(nameof(TournamentPrize));
        BuyInAmountText = Text(nameof(BuyInAmountText));
        TournamentLockedText = Text(nameof(TournamentLockedText));
        TournamentInfoText = Text(nameof(TournamentInfoText));
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        CurrentStateButton = PlayButton;
    }

    /// <summary>Registered: progress bars, counters and the continue button in place of the tabs, the description and the play button.</summary>
    public void SetContinueSideVisibility(bool visible)
    {
        TabGroup?.SetActive(!visible);
        Description?.SetActive(!visible);
        WinProgressBar?.SetActive(visible);
        LoseProgressBar?.SetActive(visible);
        PlayButton?.GameObject.SetActive(!visible);
        ContinueButton?.GameObject.SetActive(visible);
        CurrentStateButton = PlayButton is { GameObject.ActiveSelf: true } ? PlayButton : ContinueButton;
    }

    /// <summary>
    /// Builds a counter's cells unless it holds some already: the loss counter gets one cell more than the
    /// allowed losses (the one that eliminates), the win counter one per required win; the first
    /// <paramref name="currentValue"/> cells are filled. No maximum, or none to build, builds nothing.
    /// </summary>
    public void SetupCounter(Transform? counter, uint? maxValue, uint currentValue, CounterItemType type)
    {
        if (counter == null || counter.Children.Any(c => c.GameObject.GetComponent<TournamentCounterItemView>() != null))
        {
            return;
        }

        if (maxValue is not { } max)
        {
            return;
        }

        var count = ReferenceEquals(counter, LoseCounter) ? (long)max + 1 : max;
        for (long i = 1; i <= count; i++)
        {
            var cell = World.Templates.Instantiate(CounterCellTemplate, counter);
            cell.SetActive(true);
            var view = cell.GetComponent<TournamentCounterItemView>();
            view?.HideItemContent();
            if (i <= currentValue)
            {
                view?.ShowItemContent(type);
            }
        }
    }

    /// <summary>Destroys the counter's cells at once, so that a build in the same frame starts from none.</summary>
    public void ResetCounter(Transform? counter)
    {
        if (counter == null)
        {
            return;
        }

        foreach (var child in counter.Children.ToList())
        {
            if (child.GameObject.GetComponent<TournamentCounterItemView>() != null)
            {
                World.DestroyImmediate(child.GameObject);
            }
        }
    }
}

/// <summary>
/// The ScreenOut card: before registration the buy-in and prize fund; once registered the day, the place among
/// all players, the average prize, the elimination threshold, the games left and a countdown to the day's end.
/// </summary>
public sealed class ScreenOutTournamentItemView : RegistrationTournamentItemViewBase
{
    [Inject(Optional = true)] private IServerTimeProvider? _serverTime = null;

    public Button? RegisterButton { get; set; }

    public GameObject? RegisterSide { get; set; }

    public GameObject? PlaySide { get; set; }

    public BindableString CurrentDay { get; private set; } = null!;

    public BindableString EliminationWarningText { get; private set; } = null!;

    public BindableString PlayText { get; private set; } = null!;

    public BindableString CurrentPlaceText { get; private set; } = null!;

    public BindableString AvgPrizeAmount { get; private set; } = null!;

    public BindableString TotalPlayersAmount { get; private set; } = null!;

    public BindableString NextDayTimer { get; private set; } = null!;

    /// <summary>The registered position's round end in server seconds; none before registration.</summary>
    public INotifiableValue<long>? CurrentRoundEndTimestamp { get; set; }

    protected override void CreateTexts()
    {
        TournamentPrize = Text(nameof(TournamentPrize));
        CurrentDay = Text(nameof(CurrentDay));
        EliminationWarningText = Text(nameof(EliminationWarningText));
        PlayText = Text(nameof(PlayText));
        CurrentPlaceText = Text(nameof(CurrentPlaceText));
        AvgPrizeAmount = Text(nameof(AvgPrizeAmount));
        TotalPlayersAmount = Text(nameof(TotalPlayersAmount));
        NextDayTimer = Text(nameof(NextDayTimer));
        BuyInAmountText = Text(nameof(BuyInAmountText));
        TournamentLockedText = Text(nameof(TournamentLockedText));
        TournamentInfoText = Text(nameof(TournamentInfoText));
    }

    public override void SetMainSideVisibility(bool visible)
    {
        base.SetMainSideVisibility(visible);
        CurrentStateButton = PlayButton;
    }

    public void SetRegisterSideVisibility(bool visible)
    {
        RegisterSide?.SetActive(visible);
        CurrentStateButton = RegisterButton;
    }

    public void SetPlaySideVisibility(bool visible) => PlaySide?.SetActive(visible);

    public void ShowRegisterSide()
    {
        SetPlaySideVisibility(true);
        SetRegisterSideVisibility(false);
    }

    /// <summary>
    /// The time left in the round: under a minute as minutes and seconds (00m:42s), else as hours and minutes
    /// with the hours of the whole wait (25 h show 25h:00m); a round already over shows 00m:00s.
    /// </summary>
    public static string FormatNextDayTimer(long secondsLeft)
    {
        var span = CountdownFormat.Shown(secondsLeft);
        return secondsLeft < 60
            ? string.Format(CultureInfo.InvariantCulture, "{0:D2}m:{1:D2}s", span.Minutes, span.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}h:{1:D2}m", CountdownFormat.TotalHours(span), span.Minutes);
    }

    /// <summary>The countdown, rebuilt each frame from the round end and the server clock.</summary>
    protected override void Update()
    {
        RefreshTimer();
    }

    public void RefreshTimer()
    {
        EnsureInjected();
        if (CurrentRoundEndTimestamp == null)
        {
            if (!string.IsNullOrEmpty(NextDayTimer.Value))
            {
                NextDayTimer.Set(string.Empty);
            }

            return;
        }

        if (_serverTime is not { IsSynchronized: true } clock)
        {
            return;
        }

        var text = FormatNextDayTimer(Platform.Shared.Common.Extensions.SaturatingMath.Subtract(CurrentRoundEndTimestamp.Value, clock.CurrentTimestamp));
        if (text != NextDayTimer.Value)
        {
            NextDayTimer.Set(text);
        }
    }
}

/// <summary>The PlayOff card: buy-in and winner's prize on the main side; its play button stays hidden (coming soon).</summary>
public sealed class PlayOffTournamentItemView : EliminationTournamentItemViewBase
{
    /// <summary>The locked button takes the visibility, the play button the opposite.</summary>
    public void SetTournamentLockedButtonVisibility(bool visible)
    {
        TournamentLockedButton?.GameObject.SetActive(visible);
        PlayButton?.GameObject.SetActive(!visible);
    }
}
