using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Framework.Services.Sound;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Screens;

/// <summary>The coin balance: counts up to each new value and plays "coin_count" after the first one.</summary>
public sealed class UserBalanceWidget : Widget
{
    public const string CoinCountSound = "coin_count";

    [Inject(Optional = true)] private ISoundService? _sound = null;
    private bool _coinCountNeedPlay;

    public Button? ButtonChips { get; set; }

    public Button? ButtonPlus { get; set; }

    public Label? CoinsText { get; set; }

    public float CoinsAnimationTime { get; set; } = 1f;

    public BindableULongWithAnimation? Coins { get; private set; }

    public ISoundService? Sound
    {
        get => _sound;
        set => _sound = value;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Coins = new BindableULongWithAnimation(CoinsText, CoinsAnimationTime, this, nameof(Coins), disableAnimationWhenSetup: true, onValueChange: OnCoinsChange);
    }

    /// <summary>Builds the animated value over the label (the label is set after creation in code templates).</summary>
    public void AttachText(Label text)
    {
        CoinsText = text;
        Coins = new BindableULongWithAnimation(text, CoinsAnimationTime, this, nameof(Coins), disableAnimationWhenSetup: true, onValueChange: OnCoinsChange);
    }

    private void OnCoinsChange()
    {
        if (!_coinCountNeedPlay)
        {
            // The first value shows at once, without counting up and without a sound.
            _coinCountNeedPlay = true;
            if (CoinsText != null && Coins != null)
            {
                CoinsText.Text = Coins.Value.ToString(CultureInfo.InvariantCulture);
            }

            return;
        }

        _sound?.PlaySound(CoinCountSound);
    }
}
