/*
 * Lays out the prizes of a won challenge: ShowReward makes the widget visible and adds one image
 * per reward entry, then one for the cup if the table has a cup sprite. Images come from
 * ItemTemplate through Add, which also records them in Items.
 */
using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>The prizes of a won table challenge: one picture per reward item, then the table's cup.</summary>
public sealed class TableChallengeRewardWidget : BaseWidget
{
    /// <summary>
    /// Both services are optional: without this one the pictures keep the template's sprite, and
    /// without the cup service no cup is added.
    /// </summary>
    [Inject(Optional = true)] private IViewSprites? _sprites = null;
    [Inject(Optional = true)] private ITableChallengeCupSpriteService? _cups = null;

    public RectTransform? Rect { get; set; }

    /// <summary>Makes one picture under the root.</summary>
    public Func<Transform, Image>? ItemTemplate { get; set; }

    public Transform? ItemsRoot { get; set; }

    public List<Image> Items { get; } = new();

    /// <summary>
    /// The id joins kind and value, so kind "a" with value "5" gives "a_5_popup_icon"; the sprite
    /// names must follow this pattern.
    /// </summary>
    public static string ItemSpriteId(string kind, string value) => kind + "_" + value + "_popup_icon";

    public void ShowReward(IDictionary<string, string>? rewardItems, string tableId)
    {
        SetVisibility(true);
        if (rewardItems != null)
        {
            foreach (var (kind, value) in rewardItems)
            {
                var image = Add();
                if (image != null)
                {
                    _sprites?.SetSprite(image, ItemSpriteId(kind, value), image.GameObject);
                }
            }
        }

        // The sprite is looked up before Add runs, so a table without a cup leaves no blank
        // picture in the row.
        if (_cups?.GetSprite(tableId) is { HasValue: true } cup && Add() is { } cupImage)
        {
            cupImage.Sprite = cup.Value;
        }
    }

    public void RebuildLayout()
    {
        if (Rect != null)
        {
            UISystem.RebuildLayout(Rect);
        }
    }

    /// <summary>
    /// Returns null when there is no template, and the callers then skip that picture.
    /// </summary>
    private Image? Add()
    {
        if (ItemTemplate == null)
        {
            return null;
        }

        var image = ItemTemplate(ItemsRoot ?? Transform);
        image.GameObject.SetActive(true);
        Items.Add(image);
        return image;
    }
}
