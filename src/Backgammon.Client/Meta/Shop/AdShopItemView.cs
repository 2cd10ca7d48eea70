using Backgammon.Client.Meta.Common;
using Platform.Shared.Common.Extensions;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views.Lists;
using Engine.Core.Mathematics;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Shop;

/// <summary>The shop's rewarded-video entry: coins for an ad, grey with a countdown while the pool refills.</summary>
internal sealed class AdShopItemView : ItemViewBase
{
    public enum Mode
    {
        Available = 0,
        Refreshing = 1,
    }

    [Inject(Optional = true)] private IServerTimeProvider? _serverTime = null;
    private long? _resetTimestamp;

    public Label? CoinsText { get; set; }

    public Label? ButtonText { get; set; }

    public Label? TimerText { get; set; }

    public Button? Button { get; set; }

    public Image? ButtonImage { get; set; }

    public Image? CoinImage { get; set; }

    /// <summary>The coins text's colours in the two modes (the active and the inactive font look).</summary>
    public Color ActiveCoinsColor { get; set; } = new(1f, 0.85f, 0.3f);

    public Color InactiveCoinsColor { get; set; } = new(0.6f, 0.6f, 0.6f);

    public Mode CurrentMode { get; private set; }

    public long? ResetTimestamp => _resetTimestamp;

    public IServerTimeProvider? ServerTime
    {
        get => _serverTime;
        set => _serverTime = value;
    }

    public void SetCoins(ulong value)
    {
        if (CoinsText != null) CoinsText.Text = value.FormatNumber();
    }

    /// <summary>Available: full colour and tappable; refreshing: grey, with the timer instead of the caption.</summary>
    public void SetMode(Mode mode)
    {
        CurrentMode = mode;
        var available = mode == Mode.Available;
        if (available)
        {
            DisableTimer();
        }

        if (CoinsText != null) CoinsText.Color = available ? ActiveCoinsColor : InactiveCoinsColor;
        var grey = available ? 0f : 1f;
        if (ButtonImage != null) ButtonImage.GreyFactor = grey;
        if (CoinImage != null) CoinImage.GreyFactor = grey;
        TimerText?.GameObject.SetActive(!available);
        ButtonText?.GameObject.SetActive(available);
        if (Button != null) Button.Interactable = available;
    }

    public void SetTimer(long timestamp) => _resetTimestamp = timestamp;

    public void DisableTimer() => _resetTimestamp = null;

    /// <summary>Counts down to the stored reset time; below a second the entry is available again on its own.</summary>
    protected override void Update()
    {
        if (_resetTimestamp is not { } reset)
        {
            return;
        }

        EnsureInjected();
        var now = _serverTime is { IsSynchronized: true } time ? time.CurrentTimestamp : reset;
        var left = Math.Max(0, SaturatingMath.Subtract(reset, now));
        if (left < 1)
        {
            SetMode(Mode.Available);
            return;
        }

        if (TimerText != null) TimerText.Text = CountdownFormat.HoursMinutesSeconds(CountdownFormat.Shown(left));
    }
}
