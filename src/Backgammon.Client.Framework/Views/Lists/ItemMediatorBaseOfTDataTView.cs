namespace Backgammon.Client.Framework.Views.Lists;

/// <summary>
/// Base of list item mediators: holds at most one view at a time; a view still held when another
/// arrives is released first (with a warning).
/// </summary>
public abstract class ItemMediatorBase<TData, TView> : IItemMediator where TView : ItemViewBase
{
    protected readonly LoggerUI Logger;
    private readonly int _localId;
    private bool _injected;

    protected ItemMediatorBase()
    {
        Logger = LoggerUI.Get();
        _localId = ItemMediatorId.Take();
    }

    public TData Data { get; protected set; } = default!;

    public TView? View { get; private set; }

    public TData GetData() => Data;

    public void SetInfo(TView view, TData data)
    {
        if (View != null)
        {
            FLog.Warning("Set info is called while previous View is not released: " + GetDescription() + " with " +
                         (View?.GetDescription() ?? "null") + " for " + view.GetDescription());
            ForceReset();
        }

        View = view;
        view.OnRelease += OnViewRelease;
        Data = data;
        InjectFromView();
        OnInitialize();
    }

    public void ForceReset() => View?.Release();

    /// <summary>
    /// Fills the mediator from the scope of its view's scene, once a view is bound (the list code creates item
    /// mediators; the view it binds them to belongs to a scene). True once injected.
    /// </summary>
    protected bool InjectFromView()
    {
        if (!_injected && View?.FindScope() is { } scope)
        {
            scope.InjectInto(this);
            _injected = true;
        }

        return _injected;
    }

    public virtual string GetDescription() => string.Format(CultureInfo.InvariantCulture, "{0}:{1}", GetType().Name, _localId);

    protected virtual void OnInitialize()
    {
    }

    protected virtual void OnRelease()
    {
    }

    private void OnViewRelease(IItemView view)
    {
        OnRelease();
        View = null;
    }
}
