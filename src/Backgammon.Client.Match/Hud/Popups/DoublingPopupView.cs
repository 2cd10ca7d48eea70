using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Framework.Views.Popups;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud.Popups;

/// <summary>
/// The doubling dialog for both sides: confirming one's own offer, or answering the opponent's with a
/// countdown. It shows the new cube value, the stake per player and the pot after the fee, and reports
/// the choice through the arguments' callbacks.
/// </summary>
public sealed class DoublingPopupView : PopupView, IMatchPopup
{
    private BindableString? _titleText;
    private BindableString? _firstButtonText;
    private BindableString? _secondButtonText;
    private BindableString? _bidCoefficientText;
    private BindableString? _betText;
    private BindableString? _bankText;

    public Button FirstButton { get; set; } = null!;

    public Button SecondButton { get; set; } = null!;

    public Label? TimerText { get; set; }

    public Image? DecisionTimer { get; set; }

    public GameObject? RedoubleButtonGroup { get; set; }

    public Button? RedoubleButton { get; set; }

    /// <summary>The labels the template binds to the texts below.</summary>
    public Dictionary<string, Label> Labels { get; } = new(StringComparer.Ordinal);

    public BindableString TitleText => _titleText ??= new BindableString(this, nameof(TitleText));

    public BindableString FirstButtonText => _firstButtonText ??= new BindableString(this, nameof(FirstButtonText));

    public BindableString SecondButtonText => _secondButtonText ??= new BindableString(this, nameof(SecondButtonText));

    public BindableString BidCoefficientText => _bidCoefficientText ??= new BindableString(this, nameof(BidCoefficientText));

    public BindableString BetText => _betText ??= new BindableString(this, nameof(BetText));

    public BindableString BankText => _bankText ??= new BindableString(this, nameof(BankText));

    public DoublingPopupArguments? Arguments => Args as DoublingPopupArguments;

    protected override void OnCreate()
    {
        _ = TitleText;
        _ = FirstButtonText;
        _ = SecondButtonText;
        _ = BidCoefficientText;
        _ = BetText;
        _ = BankText;
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        foreach (var text in new[] { _titleText, _firstButtonText, _secondButtonText, _bidCoefficientText, _betText, _bankText })
        {
            text?.Dispose();
        }
    }

    public override void OnPropertyChanged(string propertyName)
    {
        if (Labels.TryGetValue(propertyName, out var label))
        {
            label.Text = propertyName switch
            {
                nameof(TitleText) => TitleText.Value,
                nameof(FirstButtonText) => FirstButtonText.Value,
                nameof(SecondButtonText) => SecondButtonText.Value,
                nameof(BidCoefficientText) => BidCoefficientText.Value,
                nameof(BetText) => BetText.Value,
                nameof(BankText) => BankText.Value,
                _ => label.Text,
            } ?? string.Empty;
        }

        base.OnPropertyChanged(propertyName);
    }

    public void SetTimerVisibility(bool isVisible)
    {
        TimerText?.GameObject.SetActive(isVisible);
        DecisionTimer?.GameObject.SetActive(isVisible);
    }

    /// <summary>The countdown, one step a frame: the whole seconds left as mm:ss and the fill of the time left.</summary>
    public IEnumerator Wait(float timeLimit, float timePassed, Action? onTimeout)
    {
        var elapsed = timePassed;
        var first = true;
        while (true)
        {
            if (!first)
            {
                elapsed += World.Time.DeltaTime;
            }

            first = false;
            if (IsDestroyed)
            {
                yield break;
            }

            if (elapsed >= timeLimit)
            {
                onTimeout?.Invoke();
                yield break;
            }

            if (TimerText != null)
            {
                TimerText.Text = FormatSeconds((int)(timeLimit - elapsed));
            }

            if (DecisionTimer != null)
            {
                DecisionTimer.FillAmount = 1 - elapsed / timeLimit;
            }

            yield return null;
        }
    }

    /// <summary>Minutes and seconds, two digits each.</summary>
    public static string FormatSeconds(int seconds) =>
        TimeSpan.FromSeconds(Math.Max(0, seconds)).ToString(@"mm\:ss", CultureInfo.InvariantCulture);

    /// <summary>The match client's hide: closes at once when the window has not finished appearing, and only once.</summary>
    void IMatchPopup.Hide()
    {
        if (!Active || IsClosing)
        {
            return;
        }

        if (IsShown)
        {
            Hide();
        }
        else
        {
            CloseNow();
        }
    }
}
