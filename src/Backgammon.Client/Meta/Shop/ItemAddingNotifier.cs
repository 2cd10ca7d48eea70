using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Views.Services;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Shop;

/// <summary>
/// Remembers the items of every inventory pocket the profile has when it is initialized and, at each change of
/// such a pocket (an item added, a whole snapshot), shows the new-item popup for every item whose id it did not
/// hold before, in collection order. Pockets made later are not listened to.
/// </summary>
internal sealed class ItemAddingNotifier : DisposableService, IItemAddingNotifier
{
    private readonly IRemoteProfileService _profile;
    private readonly IUIPopupsService _popups;
    private readonly Dictionary<string, ItemSnapshot[]> _pockets = new(StringComparer.Ordinal);

    public ItemAddingNotifier(IRemoteProfileService profile, IUIPopupsService popups)
    {
        _profile = profile;
        _popups = popups;
    }

    public void OnInitialize()
    {
        // A new initialization replaces the listeners and what the last one remembered.
        Dispose();
        _pockets.Clear();
        var inventory = _profile.Snapshot?.GetInventory();
        if (inventory == null)
        {
            return;
        }

        foreach (var (type, pocket) in inventory.Pockets.ToArray())
        {
            var items = pocket.Items;
            _pockets[type] = items.ToArray();
            void OnChanged(NotifiableCollection<ItemSnapshot> changed) => OnPocketChange(type, changed);
            items.NotifyValueChanged += OnChanged;
            new DeferredDisposable(() => items.NotifyValueChanged -= OnChanged).DisposeWith(this);
        }
    }

    public void OnFinalize() => Dispose();

    public void OnPocketChange(string itemType, IEnumerable<ItemSnapshot> items)
    {
        var current = items.ToArray();
        if (_pockets.TryGetValue(itemType, out var known))
        {
            foreach (var item in current.Where(i => !known.Any(k => string.Equals(k.Id, i.Id, StringComparison.Ordinal))))
            {
                _popups.Show(typeof(NewItemPopupView), new NewItemPopupArguments(item, true));
            }
        }

        _pockets[itemType] = current;
    }
}
