using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Templates;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Screens;

/// <summary>
/// Three pages on how checkers move, side by side in a horizontal scroller that snaps to a page: the player drags
/// them or turns them with the next button, and they turn by themselves every few seconds after the last page
/// change or drag.
/// </summary>
internal sealed class ChipMoveTutorialPopupView : PopupView
{
    public Button? NextButton { get; set; }

    public Label? NextButtonCaption { get; set; }

    public Image? NextButtonImage { get; set; }

    public Color LastPageButtonColor { get; set; } = DefaultViewTemplates.RightButtonColor;

    public Color OtherPageButtonColor { get; set; } = new(0.25f, 0.45f, 0.75f);

    public Button? CloseButton { get; set; }

    /// <summary>The pages, in order, children of the scroller's content, each one page width apart.</summary>
    public List<GameObject> Pages { get; } = new();

    private ScrollRect? _pageScroller;
    private int _dragStartPage;

    /// <summary>The scroller of the pages, snapping to one page width.</summary>
    public ScrollRect? PageScroller
    {
        get => _pageScroller;
        set
        {
            _pageScroller?.OnSnapped.RemoveListener(OnSnapped);
            _pageScroller?.OnBeginDragEvent.RemoveListener(OnBeginDrag);
            _pageScroller?.OnDragEvent.RemoveListener(OnDrag);
            _pageScroller?.OnEndDragEvent.RemoveListener(OnEndDrag);
            _pageScroller = value;
            _pageScroller?.OnSnapped.AddListener(OnSnapped);
            _pageScroller?.OnBeginDragEvent.AddListener(OnBeginDrag);
            _pageScroller?.OnDragEvent.AddListener(OnDrag);
            _pageScroller?.OnEndDragEvent.AddListener(OnEndDrag);
        }
    }

    public ScrollIndicatorWidget? Indicator { get; set; }

    public Label? DescriptionText { get; set; }

    public float ChangePageInterval { get; set; } = 6f;

    public double DragTime { get; set; }

    public int CurrentPage { get; private set; }

    public event Action<int>? PageChanged;

    /// <summary>Raised at every step of a drag of the pages.</summary>
    public event Action? Dragged;

    private float PageWidth => PageScroller?.SnapStep ?? 0f;

    /// <summary>Scrolls to the page (as a snap does) and tells of it.</summary>
    public void GoToPage(int page)
    {
        CurrentPage = Math.Clamp(page, 0, Math.Max(0, Pages.Count - 1));
        if (PageScroller?.Content is { } content)
        {
            PageScroller.SnapTo(content.AnchoredPosition with { X = -CurrentPage * PageWidth });
        }

        PageChanged?.Invoke(CurrentPage);
    }

    public void NextPage() => GoToPage((CurrentPage + 1) % Math.Max(1, Pages.Count));

    public void ClearPageListeners()
    {
        PageChanged = null;
        Dragged = null;
    }

    protected override void Start()
    {
        DragTime = World.Time.Time;
    }

    protected override void Update()
    {
        // A page held under the finger is not turned from under it.
        if (World.Time.Time - DragTime > ChangePageInterval && PageScroller?.IsDragging != true)
        {
            DragTime = World.Time.Time;
            NextPage();
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        PageScroller = null;
    }

    private void OnBeginDrag() => _dragStartPage = CurrentPage;

    private void OnDrag() => Dragged?.Invoke();

    /// <summary>A released drag settles on the nearest page, at most one page from where it began.</summary>
    private void OnEndDrag()
    {
        if (PageScroller?.Content is not { } content || PageWidth <= 0)
        {
            return;
        }

        var nearest = PageAt(content.AnchoredPosition.X);
        var page = Math.Clamp(nearest, _dragStartPage - 1, _dragStartPage + 1);
        PageScroller.SnapTo(content.AnchoredPosition with { X = -page * PageWidth });
    }

    private int PageAt(float contentX) => Math.Clamp((int)MathF.Round(-contentX / PageWidth), 0, Math.Max(0, Pages.Count - 1));

    /// <summary>A drag that ends on another page changes the page.</summary>
    private void OnSnapped(Vector2 position)
    {
        if (PageWidth <= 0)
        {
            return;
        }

        var page = PageAt(position.X);
        if (page != CurrentPage)
        {
            CurrentPage = page;
            PageChanged?.Invoke(page);
        }
    }
}
