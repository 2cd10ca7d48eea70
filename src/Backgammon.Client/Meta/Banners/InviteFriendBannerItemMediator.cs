/*
 * Fills the invite-friend banner and answers its tap. On initialization the quest's coin reward is
 * written to the label once, so a later change of the reward does not reach a banner already
 * shown. A tap is tracked first and then handed to InviteFriendQuestHandler, which gets the link,
 * share, text and notification services.
 */
using Backgammon.Client.App.Services.DeepLinks;
using Backgammon.Client.App.Services.Share;
using Backgammon.Client.Meta.Quests;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Services;

namespace Backgammon.Client.Meta.Banners;

/// <summary>Shows the invite quest's coins and shares the player's invite link.</summary>
internal sealed class InviteFriendBannerItemMediator : BannerItemMediator<InviteFriendBannerItemView, InviteFriendBannerItemInfo>
{
    public const string BannerName = "invite_friend";
    /// <summary>
    /// Rich-text tag for the coin icon, with a trailing space that keeps it apart from the number.
    /// </summary>
    public const string RewardPrefix = "<sprite name=coin> ";

    [Inject] private IMetaEventsTrackerService _metaEvents = null!;
    [Inject] private INativeShareService _share = null!;
    [Inject] private IDynamicLinks _links = null!;
    [Inject] private ILocalizationService _localization = null!;
    /// <summary>
    /// Optional: stays null when no such service is registered, and is passed on to the share call
    /// as it is.
    /// </summary>
    [Inject(Optional = true)] private IUINotificationsService? _notifications = null;

    public InviteFriendBannerItemMediator(InviteFriendBannerItemInfo data)
        : base(data)
    {
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var view = View!;
        view.ButtonOpen?.MapWithProvider(view, OnMainButtonClicked).WithSound();
        if (view.RewardAmountText != null)
        {
            // The coins are cast to long before formatting, so the label starts from a whole
            // number.
            view.RewardAmountText.Text = RewardPrefix + ((long)Data.InviteQuest.Reward.Coins.Value).FormatNumber("0.##");
        }
    }

    public void OnMainButtonClicked()
    {
        _metaEvents.TrackBannerClicked(BannerName);
        InviteFriendQuestHandler.ShareInviteLink(_links, _share, _localization, _notifications);
    }
}
