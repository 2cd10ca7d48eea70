/*
 * Holds the parts of the friends tab and switches them on and off, leaving the data and the clicks
 * to FriendsScreenMediator. OnPostRegister creates the list adapter and has to run before any rows
 * are given, since SetListData and UpdateListData do nothing without it. Show and Hide also tell
 * the optional badge service whether the tab is on screen. Changing the Facebook group starts a
 * routine that fits the list's height one frame later and reports any layout part it lacks.
 */
using System.Diagnostics.CodeAnalysis;
using Backgammon.Client.App.Services.CrashReporting;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Lists;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Friends;

/// <summary>The friends tab: requests, then friends ranked by experience, with search, find-by-id, invite and Facebook.</summary>
public sealed class FriendsScreenView : UIView
{
    public const float ShakeSeconds = 0.3f;
    public const float ShakeStrength = 50f;
    public const string EmptyListKey = "friends_empty";

    [Inject(Optional = true)] private IFriendsButtonNotificationService? _badge = null;
    [Inject(Optional = true)] private ICrashlyticsService? _crashlytics = null;
    /// <summary>
    /// Null until the first SetActiveHeader. It is the only record of which header is showing, so
    /// headers should be switched through that method.
    /// </summary>
    private GameObject? _activeHeader;

    public GameObject? FriendTextHeader { get; set; }

    public GameObject? SearchBarHeader { get; set; }

    public GameObject? FriendsText { get; set; }

    public GameObject? RequestsText { get; set; }

    public Button? SearchButton { get; set; }

    public Button? SearchCancelButton { get; set; }

    public Button? ArrowBackButton { get; set; }

    public TextFieldWidget? SearchTextField { get; set; }

    public TextInput? SearchString => SearchTextField?.Input;

    public RecyclingList? ListView { get; set; }

    /// <summary>The line over the empty list of a player with no friends and no requests: none yet, and how to add one.</summary>
    public GameObject? EmptyListText { get; set; }

    /// <summary>
    /// Filled by the template builder and passed to the adapter in OnPostRegister.
    /// </summary>
    public List<string> ItemTemplates { get; } = new();

    public Button? FacebookButton { get; set; }

    public RectTransform? FacebookGroup { get; set; }

    public Button? FindByIdButton { get; set; }

    public Button? InviteButton { get; set; }

    public RectTransform? TabsGroup { get; set; }

    public RectTransform? ButtonsGroup { get; set; }

    /// <summary>
    /// Stays null when the tab has no ListView.
    /// </summary>
    public ListViewAdapter? Adapter { get; private set; }

    public GameObject? ActiveHeader => _activeHeader;

    public override void OnPostRegister()
    {
        base.OnPostRegister();
        this.InjectFromScene();
        if (ListView != null)
        {
            Adapter = new ListViewAdapter(ListView, ItemTemplates);
        }
    }

    /// <summary>
    /// Keeps at most one of the headers it manages visible. Opening the search, for example, turns
    /// the title header off and the search bar on; null hides the current header and shows none.
    /// </summary>
    public void SetActiveHeader(GameObject? header)
    {
        if (ReferenceEquals(header, _activeHeader))
        {
            return;
        }

        _activeHeader?.SetActive(false);
        _activeHeader = header;
        header?.SetActive(true);
    }

    /// <summary>
    /// The active state of RequestsText serves as the stored flag, so a repeated call returns
    /// early. The friends title is always set to the opposite, and the back arrow follows the
    /// requests title.
    /// </summary>
    public void SetRequestHeaderVisibility(bool isVisible)
    {
        if (RequestsText == null || RequestsText.ActiveSelf == isVisible)
        {
            return;
        }

        RequestsText.SetActive(isVisible);
        ArrowBackButton?.GameObject.SetActive(isVisible);
        FriendsText?.SetActive(!isVisible);
    }

    public void SetFacebookButtonGroupVisible(bool isVisible)
    {
        FacebookGroup?.GameObject.SetActive(isVisible);
        // The group is switched in either case, but the layout routine starts only while the tab
        // is active in the hierarchy.
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(ListLayoutRebuildsRoutine());
        }
    }

    /// <summary>
    /// For the first set of rows only; later sets go through UpdateListData, which refreshes the
    /// scroll list without setting it up again.
    /// </summary>
    public void SetListData(IList<IListItem> items) => Adapter?.InitScroll(items, false);

    public void UpdateListData(IList<IListItem> items)
    {
        if (Adapter == null)
        {
            return;
        }

        // The new data goes in before the count and the refresh, so that the rows drawn by those
        // two steps are matched with the new items.
        Adapter.SetData(items);
        Adapter.ListView.SetItemCount(items.Count);
        Adapter.ListView.RefreshAllShownItems();
    }

    public override void Show(bool withAnimation)
    {
        base.Show(withAnimation);
        // The badge state is refreshed before the service hears that the tab has appeared.
        _badge?.RefreshState();
        _badge?.FriendsScreenAppeared();
    }

    public override void Hide()
    {
        base.Hide();
        _badge?.FriendsScreenDisappeared();
    }

    public override void ShowAnimation() =>
        StartRoutine(ShakeExtensions.ShakeSmoothRoutine(Transform, ShakeSeconds, ShakeStrength));

    /// <summary>One frame after the Facebook group changed, the list takes the height the groups above and below leave it.</summary>
    public IEnumerator ListLayoutRebuildsRoutine()
    {
        var list = ListView?.GameObject.RectTransform;
        if (ListView == null || list == null || GameObject.RectTransform == null)
        {
            Report(ListView == null ? "Friends screen: _loopListView is null" : list == null ? "Friends screen: loopListTransform 1 is null" : "Friends screen: subViewTransform 1 is null");
            yield break;
        }

        // Waits a frame so that the group's new state has reached the layout before any height is
        // read.
        yield return null;
        var own = GameObject.RectTransform;
        // Checked again because the tab or its parts may have gone during the wait.
        if (list.GameObject.IsDestroyed || own == null || TabsGroup == null || ButtonsGroup == null)
        {
            Report(list.GameObject.IsDestroyed ? "Friends screen: loopListTransform 2 is null" : own == null ? "Friends screen: subViewTransform 2 is null" :
                TabsGroup == null ? "Friends screen: _tabsGroupTransform is null" : "Friends screen: _buttonsGroupTransform is null");
            yield break;
        }

        // Changes the height only and keeps the width. A tab 1000 high with a header of 90 and
        // buttons of 100 leaves the list 810.
        list.SizeDelta = list.SizeDelta with { Y = own.Rect.Height - TabsGroup.Rect.Height - ButtonsGroup.Rect.Height };
    }

    [SuppressMessage("Usage", "CA2201", Justification = "Crash reporting files a missing layout part under the null-reference kind.")]
    private void Report(string message)
    {
        // The exception is created for the report and never thrown, so the caller goes on. Without
        // a crash service the same message goes to the log.
        var error = new NullReferenceException(message);
        if (_crashlytics != null)
        {
            _crashlytics.LogException(error);
        }
        else
        {
            FLog.Error(message);
        }
    }
}
