/*
 * Extends the rating row with a friend's controls. Init fills the row from its data,
 * InitDuelButton connects the click, and UpdateOnlineStatus later changes the online mark and the
 * duel button together. Controls that were not assigned are skipped.
 */
using Backgammon.Client.Framework.Views.Widgets;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Views.Templates;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Friends;

/// <summary>A friend's rating row, with the online mark, the duel button and the won cups.</summary>
internal sealed class FriendRatingItemView : RatingItemView
{
    public Image? OnlineIndicator { get; set; }

    public Sprite? OnlineSprite { get; set; }

    public Sprite? OfflineSprite { get; set; }

    public Button? DuelButton { get; set; }

    public Image? DuelButtonImage { get; set; }

    public Color DuelActiveColor { get; set; } = DefaultViewTemplates.RightButtonColor;

    public Color DuelInactiveColor { get; set; } = new(0.45f, 0.45f, 0.45f);

    public TableChallengeCupsWidget? Cups { get; set; }

    public override void Init(RatingItemInfoBase data)
    {
        base.Init(data);
        // Data of another kind gets only the base row, and the online mark and the cups stay as
        // they were.
        if (data is FriendRatingItemInfo friend)
        {
            SetOnlineIndicatorStatus(friend.IsOnline.Value);
            Cups?.ShowCups(friend.TableChallengeCups);
        }
    }

    public void InitDuelButton(bool isActive, Action<Vector2> callback)
    {
        SetDuelButtonStatus(isActive);
        if (DuelButton != null)
        {
            // The local copy keeps the click handler on this button, even if the property is
            // changed later.
            var button = DuelButton;
            button.MapWithProvider(this, () => callback(ScreenPositionOf(button)));
        }
    }

    public void SetDuelButtonStatus(bool isActive)
    {
        if (DuelButtonImage != null) DuelButtonImage.Color = isActive ? DuelActiveColor : DuelInactiveColor;
        // The colour alone would not stop clicks; an offline friend's button is also made
        // non-interactable.
        if (DuelButton != null) DuelButton.Interactable = isActive;
    }

    public void SetOnlineIndicatorStatus(bool isOnline)
    {
        if (OnlineIndicator != null) OnlineIndicator.Sprite = isOnline ? OnlineSprite : OfflineSprite;
    }

    public void UpdateOnlineStatus(bool isOnline)
    {
        SetOnlineIndicatorStatus(isOnline);
        SetDuelButtonStatus(isOnline);
    }

    /// <summary>The centre of a control on the screen, in pixels from the bottom left (where popups grow from).</summary>
    public static Vector2 ScreenPositionOf(Component control)
    {
        var rect = control.GameObject.RectTransform;
        if (rect == null)
        {
            // Without a rectangle there is no centre to compute, so the caller gets the bottom
            // left corner of the screen.
            return Vector2.Zero;
        }

        var world = rect.WorldRect;
        // Half the size is added to the rectangle's corner: one at (100, 200) measuring 60 by 40
        // gives (130, 220).
        return new Vector2(world.X + world.Width / 2f, world.Y + world.Height / 2f);
    }
}
