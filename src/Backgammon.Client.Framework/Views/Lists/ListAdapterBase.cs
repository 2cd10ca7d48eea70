using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Lists;

/// <summary>
/// Between a recycling list (or grid) and its entries: answers the list's request for the view of an
/// index by choosing a template, taking a recycled or new view of it and binding the entry to it. A
/// view shows at most one entry and an entry holds at most one view.
/// </summary>
public abstract class ListAdapterBase
{
    private readonly List<IListItem> _data = new();
    private readonly List<(string Name, GameObject Prototype)> _templates = new();
    private bool _loopItems;

    /// <param name="listView">The recycling list or grid.</param>
    /// <param name="templateNames">The item templates in the world's registry, in the order entries try them.</param>
    protected ListAdapterBase(RecyclingList listView, IEnumerable<string> templateNames)
    {
        ListView = listView ?? throw new ArgumentNullException(nameof(listView));
        // One sleeping copy of each template answers which entry can use it; it never wakes, so its
        // components run no code, and it goes with the list.
        var holder = listView.World.CreateObject("ItemTemplates", listView.Transform);
        holder.SetActive(false);
        foreach (var name in templateNames)
        {
            _templates.Add((name, listView.World.Templates.Instantiate(name, holder.Transform)));
        }

        listView.GameObject.Destroyed += OnListViewDestroyed;
    }

    public RecyclingList ListView { get; }

    public bool LoopItems => _loopItems;

    public List<IListItem> GetData() => _data;

    /// <summary>Replaces the entries: all views go back unbound, entries not in the new data end.</summary>
    public void SetData(IList<IListItem> data)
    {
        foreach (var item in _data)
        {
            item.ForceViewRelease();
        }

        foreach (var item in _data)
        {
            if (!data.Any(d => ReferenceEquals(d, item)))
            {
                item.MediatorRelease();
            }
        }

        _data.Clear();
        _data.AddRange(data);
    }

    public void ClearData()
    {
        try
        {
            foreach (var item in _data)
            {
                item.ForceViewRelease();
            }
        }
        catch (Exception e)
        {
            FLog.Warning(e.Message);
        }

        foreach (var item in _data)
        {
            item.MediatorRelease();
        }

        _data.Clear();
    }

    /// <summary>The entry at the index; with looping the index wraps around both ends.</summary>
    public IListItem? GetItemByIndex(int index)
    {
        var n = _data.Count;
        if (!_loopItems || n == 0)
        {
            return index < 0 || index >= n ? null : _data[index];
        }

        if (index < 0)
        {
            index = n + (index + 1) % n - 1;
        }
        else if (index >= n)
        {
            index %= n;
        }

        return _data[index];
    }

    /// <summary>The name of the first template the entry can use; the empty name (logged) when none.</summary>
    public string SelectTemplate(IListItem item)
    {
        foreach (var (name, prototype) in _templates)
        {
            if (item.CanUseTemplate(prototype))
            {
                return name;
            }
        }

        FLog.Error(string.Format("Unable to find the prefab for {0}", item.GetType()));
        return "";
    }

    protected void Start(IList<IListItem> data, bool loopItems, Action<int> initialise)
    {
        SetData(data);
        _loopItems = loopItems;
        initialise(loopItems ? -1 : _data.Count);
    }

    protected RecyclingItem? ItemByIndex(int index, bool cacheEffects, Func<string, RecyclingItem?> take)
    {
        if (!_loopItems && (index < 0 || index >= _data.Count))
        {
            return null;
        }

        var item = GetItemByIndex(index);
        if (item == null)
        {
            return null;
        }

        var recycled = take(SelectTemplate(item));
        var view = recycled?.GetComponent<ItemViewBase>();
        if (recycled == null || view == null)
        {
            return recycled;
        }

        // The entry that showed this view before lets go of it, then the new entry drops its old view.
        Guarded(view.Release);
        if (cacheEffects)
        {
            foreach (var effect in Effects(view))
            {
                effect.CacheData(ListView, item);
            }
        }

        Guarded(item.ForceViewRelease);
        Guarded(() => item.Setup(view));
        return recycled;
    }

    private static List<ItemEffectBase> Effects(ItemViewBase view)
    {
        var effects = new List<ItemEffectBase>();
        view.GameObject.GetComponentsInChildren(effects, includeInactive: true);
        return effects;
    }

    private static void Guarded(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            FLog.Error(e);
        }
    }

    private void OnListViewDestroyed(GameObject _)
    {
        try
        {
            ClearData();
        }
        catch (Exception e)
        {
            FLog.Warning(string.Format("{0}: {1}", GetType().Name, e));
        }
    }
}
