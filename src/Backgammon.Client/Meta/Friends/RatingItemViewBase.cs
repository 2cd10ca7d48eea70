/*
 * Fills the parts that player rows share from the player's data, skipping those not assigned. Init
 * is the step that derived rows extend, and SetFlag is separate because the sprite is supplied by
 * the caller.
 */
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Views.Widgets;
using Backgammon.Client.Framework.Views.Lists;
using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Friends;

/// <summary>The common part of a player's row: avatar, level, flag and name.</summary>
internal abstract class RatingItemViewBase : ItemViewBase
{
    public DefaultAvatarSetter? AvatarSetter { get; set; }

    public Label? RankText { get; set; }

    public Image? FlagImage { get; set; }

    public Label? NameText { get; set; }

    public virtual void Init(RatingItemInfoBase data)
    {
        AvatarSetter?.SetAvatar(data.User.UserId.Id);
        if (RankText != null) RankText.Text = data.User.Rank.Value.FormatNumber();
        if (NameText != null) NameText.Text = DisplayText.OneLine(data.User.Nickname.Value);
    }

    public void SetFlag(Sprite? sprite)
    {
        // A null sprite keeps the current image.
        if (FlagImage != null && sprite != null) FlagImage.Sprite = sprite;
    }
}
