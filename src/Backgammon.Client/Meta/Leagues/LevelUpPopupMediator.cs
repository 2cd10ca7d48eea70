/*
 * Registration fills the view once from its arguments: the level in culture-independent digits,
 * the ribbon through its COUNT parameter and the coins through CreateRewardText. A tap on the
 * collect button reports the accepted level and hides the view; the promise is resolved not there
 * but in OnRemove, so a popup closed in another way answers its opener too. Without arguments of
 * the expected type, level and coins show as 0 and there is no promise to resolve.
 */
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Services;

namespace Backgammon.Client.Meta.Leagues;

/// <summary>Fills the level-up popup; its removal, however it comes, resolves the arguments' promise once.</summary>
internal sealed class LevelUpPopupMediator : PopupMediatorBase
{
    public const string Count = "COUNT";
    public const string RewardFormattedText =
        "<voffset=-0.14em><size=140%><sprite index=0> <size=120%><font=\"ariblk_SDF\" material=\"ariblk_SDF_level_up_reward_coins\"><b>";

    [Inject] private LevelUpPopupView _view = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject(Optional = true)] private IMetaEventsTrackerService? _metaEvents = null;

    private LevelUpPopupArguments? Args => _view.Args as LevelUpPopupArguments;

    public override void OnRegister()
    {
        base.OnRegister();
        var args = Args;
        var level = (args?.Level ?? 0).ToString(CultureInfo.InvariantCulture);
        if (_view.LevelValueText != null)
        {
            _view.LevelValueText.Text = level;
        }

        // The level's digits serve as the localization key: level 7 looks up "7" and shows that
        // text, or "7" itself when there is no such entry.
        _view.LevelRibbonParams?.SetParameter(Count, _localization.Has(level) ? _localization.Get(level) : level);
        if (_view.RewardText != null)
        {
            _view.RewardText.Text = CreateRewardText((args?.RewardCoins ?? 0).FormatNumber());
        }

        _view.CollectButton?.Map(CollectButtonClicked).WithSound().WithAnimation();
    }

    /// <summary>
    /// The tags opened by RewardFormattedText are not closed, so the value has to come last to take
    /// their font and weight.
    /// </summary>
    public string CreateRewardText(string rewardValue) => _localization.Get("level_up_popup_reward_text") + RewardFormattedText + rewardValue;

    public void CollectButtonClicked()
    {
        _metaEvents?.TrackNewRankAccepted((Args?.Level ?? 0).ToString(CultureInfo.InvariantCulture));
        _view.Hide();
    }

    public override void OnRemove()
    {
        base.OnRemove();
        // A promise already settled elsewhere is left as it is.
        if (Args?.Promise is { CurState: PromiseState.Pending } promise)
        {
            promise.Resolve(true);
        }
    }
}
