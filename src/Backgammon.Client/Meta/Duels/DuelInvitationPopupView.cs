/*
 * Holds the widgets of the outgoing duel popup and the stake chosen on them. A caller first runs
 * SetupSlider, which fixes the range and subscribes to the slider; from then on slider moves pass
 * through OnSliderChanged and BetFor into CurrentBet and its label. The three check boxes are not
 * copied into fields but read whenever IsLong, IsDoublingAllowed or TurnTimerLess is asked. Widget
 * references may be null, and the methods then skip that widget.
 */
using Backgammon.Client.Framework.Views.Widgets;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Views.Popups;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Duels;

/// <summary>The outgoing invitation: the friend, the stake slider, three choices, the friend's statistics, and the wait for his answer.</summary>
internal sealed class DuelInvitationPopupView : PopupView
{
    public Button? DuelButton { get; set; }

    public Button? InfoButton { get; set; }

    public GameObject? DuelPart { get; set; }

    public GameObject? InfoPart { get; set; }

    public Button? QuitButton { get; set; }

    public Button? PlayButton { get; set; }

    public Button? CancelButton { get; set; }

    public FriendItemView? FriendPrefab { get; set; }

    public Slider? BetAmountSlider { get; set; }

    public Label? ChipsAmountMinText { get; set; }

    public Label? ChipsAmountMaxText { get; set; }

    public Label? ChipsAmountText { get; set; }

    public Image? SliderBackground { get; set; }

    public Image? MaxSliderImage { get; set; }

    public Sprite? MaxSliderActiveSprite { get; set; }

    public Sprite? MaxSliderInactiveSprite { get; set; }

    public CheckBoxView? GameTypeCheckBox { get; set; }

    public CheckBoxView? DoubleCheckBox { get; set; }

    public CheckBoxView? TurnTimerCheckBox { get; set; }

    public Label? Timer { get; set; }

    public Label? EarningsLabel { get; set; }

    public Label? WinsLabel { get; set; }

    public Label? DoublesLabel { get; set; }

    public Label? WinRateLabel { get; set; }

    public Color ActiveItemColor { get; set; } = Color.White;

    public Color InactiveItemColor { get; set; } = new(0.6f, 0.6f, 0.6f, 1f);

    public long MinBet { get; private set; }

    public long MaxBet { get; private set; }

    /// <summary>
    /// Stays in step with ChipsAmountText, because SetupSlider and OnSliderChanged write both
    /// together. It is 0 until SetupSlider has run.
    /// </summary>
    public long CurrentBet { get; private set; }

    public bool IsLong => GameTypeCheckBox?.LeftEnabled ?? true;

    /// <summary>
    /// The left side of this box means no doubling, hence the negation. Without a box the result is
    /// false, while the other two choices fall back to true.
    /// </summary>
    public bool IsDoublingAllowed => !(DoubleCheckBox?.LeftEnabled ?? true);

    public bool TurnTimerLess => TurnTimerCheckBox?.LeftEnabled ?? true;

    public void SetStatistics(string earnings, string wins, string doubles, string winRate)
    {
        Write(EarningsLabel, earnings);
        Write(WinsLabel, wins);
        Write(DoublesLabel, doubles);
        Write(WinRateLabel, winRate);
    }

    /// <summary>The slider runs from 100 to the lower of both balances (at least 100) and starts at its minimum.</summary>
    public void SetupSlider(long min, float max)
    {
        MinBet = min;
        // Raising max to min keeps the range from inverting, which Math.Clamp in BetFor would
        // answer with an exception. With min 100 and a max of 40, both ends become 100.
        MaxBet = Math.Max(min, (long)max);
        Write(ChipsAmountMinText, Decimal(MinBet));
        Write(ChipsAmountMaxText, Decimal(MaxBet));
        BetAmountSlider?.SetValueWithoutNotify(0f);
        // Set by hand, since the slider was moved without notifying and OnSliderChanged did not
        // run.
        CurrentBet = MinBet;
        Write(ChipsAmountText, Decimal(CurrentBet));
        if (BetAmountSlider != null)
        {
            // The local ties the later removal to the slider that was subscribed, even if the
            // property is given another one meanwhile.
            var slider = BetAmountSlider;
            slider.OnValueChanged.AddListener(OnSliderChanged);
            new DeferredDisposable(() => slider.OnValueChanged.RemoveListener(OnSliderChanged)).DisposeWith(this);
        }
    }

    public void OnSliderChanged(float v)
    {
        CurrentBet = BetFor(MinBet, MaxBet, v);
        Write(ChipsAmountText, Decimal(CurrentBet));
    }

    /// <summary>The stake at slider value v, rounded down to a round amount that suits its size.</summary>
    public static long BetFor(long min, long max, float v)
    {
        // The ends are returned unrounded, so a full slider stakes the whole maximum: 12345 stays
        // 12345, where the rounding below would give 12000.
        if (v >= 1f)
        {
            return max;
        }

        if (v <= 0f)
        {
            return min;
        }

        // The product is computed in float, so the clamp brings back a result that strays past an
        // end. With a range of 100 to 5000 and v at 0.5, b is 2550, the step is 100 and the stake
        // 2500. Below 1000 the step is 1 and nothing is dropped.
        var b = Math.Clamp((long)(min + (max - min) * v), min, max);
        var step = b >= 100000 ? 10000 : b >= 10000 ? 1000 : b >= 1000 ? 100 : 1;
        return b / step * step;
    }

    public void ShowTab(bool duel)
    {
        // Each tab shows the button that leads to the other tab, so the two buttons get opposite
        // states.
        DuelPart?.SetActive(duel);
        InfoButton?.GameObject.SetActive(duel);
        InfoPart?.SetActive(!duel);
        DuelButton?.GameObject.SetActive(!duel);
    }

    /// <summary>While the invitation waits only cancel works; afterwards the controls come back.</summary>
    public void SetControlsEnabled(bool enabled)
    {
        // Cancel runs opposite to the rest: it appears while the others are off. The tab buttons
        // are not touched here.
        CancelButton?.GameObject.SetActive(!enabled);
        QuitButton?.GameObject.SetActive(enabled);
        PlayButton?.GameObject.SetActive(enabled);
        if (BetAmountSlider != null) BetAmountSlider.Interactable = enabled;
        var colour = enabled ? ActiveItemColor : InactiveItemColor;
        if (SliderBackground != null) SliderBackground.Color = colour;
        if (ChipsAmountText != null) ChipsAmountText.Color = colour;
        if (MaxSliderImage != null) MaxSliderImage.Sprite = enabled ? MaxSliderActiveSprite : MaxSliderInactiveSprite;
        foreach (var box in new[] { GameTypeCheckBox, DoubleCheckBox, TurnTimerCheckBox })
        {
            if (box == null) continue;
            if (enabled) box.EnableCheckBox();
            else box.DisableCheckBox();
        }
    }

    public static string Decimal(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Write(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
