using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Lists;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Shop;

/// <summary>The shop tab: the rewarded-video entry (while ads are in play) and the coin packs, largest first.</summary>
/// <remarks>
/// A code template sets the list after the view's creation, so the main screen registers this view (as it does the
/// offline games tab) once its template is complete, rather than the view registering itself at creation.
/// </remarks>
public sealed class ShopScreenView : UIView
{
    public const float ShakeSeconds = 0.3f;
    public const float ShakeStrength = 50f;
    public const string NothingOnSaleKey = "shop_nothing_on_sale";

    [Inject(Optional = true)] private IShopButtonNotificationService? _badge = null;

    private bool _initialised;

    public RecyclingList? ShopList { get; set; }

    public List<string> ItemTemplates { get; } = new();

    /// <summary>The line that tells that nothing is on sale now, shown while the list holds no pack.</summary>
    public Label? NothingOnSaleText { get; set; }

    public ListViewAdapter? Adapter { get; private set; }

    public IReadOnlyList<IListItem> Items => Adapter?.GetData() ?? (IReadOnlyList<IListItem>)Array.Empty<IListItem>();

    public void SetupShopItems(IList<IListItem> items)
    {
        if (ShopList == null)
        {
            return;
        }

        if (!_initialised)
        {
            _initialised = true;
            Adapter = new ListViewAdapter(ShopList, ItemTemplates);
            Adapter.InitScroll(items, false);
            return;
        }

        Adapter!.SetData(items);
        ShopList.SetItemCount(items.Count);
        ShopList.RefreshAllShownItems();
    }

    /// <summary>Shows or hides the line that tells that nothing is on sale now.</summary>
    public void SetNothingOnSaleShown(bool shown) => NothingOnSaleText?.GameObject.SetActive(shown);

    /// <summary>Leaving the shop: its badge has been seen.</summary>
    public override void Hide()
    {
        base.Hide();
        this.InjectFromScene();
        _badge?.RefreshState();
    }

    public override void ShowAnimation()
    {
        base.ShowAnimation();
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(ShakeExtensions.ShakeSmoothRoutine(Transform, ShakeSeconds, ShakeStrength));
        }
    }
}
