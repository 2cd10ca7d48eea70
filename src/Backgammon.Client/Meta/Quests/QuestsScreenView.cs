/*
 * Shows the quests screen and leaves the choice of data to its callers. OnPostRegister builds the
 * list adapter, so it has to run before SetupQuestsData, which returns without doing anything
 * while there is none. OnRegister then starts the countdown and scales the list to the canvas. The
 * setters write to widgets that may be absent and skip those that are.
 */
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Lists;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Quests;

/// <summary>The quests tab: the day's quests, the jackpot bar and button, and the time until the pack expires.</summary>
public sealed class QuestsScreenView : UIView
{
    /// <summary>
    /// A prefix, not a format string: SetJackpotValue puts the value straight after it.
    /// </summary>
    public const string JackpotFormat = "<voffset=0.05em><size=85%><sprite name=coin></size><space=0.2em></voffset>";
    public const float ShakeSeconds = 0.3f;
    public const float ShakeStrength = 50f;

    [Inject(Optional = true)] private IUIScreensService? _screens = null;
    [Inject(Optional = true)] private IQuestsButtonNotificationService? _badge = null;
    private bool _initialised;

    public RecyclingList? ListView { get; set; }

    public RectTransform? ListContent { get; set; }

    public List<string> ItemTemplates { get; } = new();

    public JackpotProgressBar? JackpotProgressBar { get; set; }

    public Label? JackpotProgressText { get; set; }

    public CountdownWidget? Countdown { get; set; }

    public Label? JackpotValueText { get; set; }

    public QuestsRewardButton? TakeJackpotButton { get; set; }

    public float ListContentScale { get; set; } = 1f;

    public ListViewAdapter? Adapter { get; private set; }

    public override void OnPostRegister()
    {
        base.OnPostRegister();
        this.InjectFromScene();
        if (ListView != null)
        {
            Adapter = new ListViewAdapter(ListView, ItemTemplates);
        }
    }

    public override void OnRegister()
    {
        base.OnRegister();
        Countdown?.OnRegister();
        ScaleListContent();
    }

    public void SetupQuestsData(IList<IListItem> quests)
    {
        if (Adapter == null)
        {
            return;
        }

        // The scroll is initialised once; later calls swap the data, set the new count and redraw
        // the rows already on screen. The flag stays false while there is no adapter, so the first
        // call that finds one still initialises.
        if (!_initialised)
        {
            _initialised = true;
            Adapter.InitScroll(quests, false);
            return;
        }

        Adapter.SetData(quests);
        Adapter.ListView.SetItemCount(quests.Count);
        RefreshQuestsList();
    }

    public void RefreshQuestsList() => Adapter?.ListView.RefreshAllShownItems();

    public void SetJackpotValue(string value)
    {
        if (JackpotValueText != null) JackpotValueText.Text = JackpotFormat + value;
    }

    public void SetJackpotProgressText(string text)
    {
        if (JackpotProgressText != null) JackpotProgressText.Text = text;
    }

    public void SetJackpotProgressTextVisibility(bool isVisible) => JackpotProgressText?.GameObject.SetActive(isVisible);

    public override void Show(bool withAnimation)
    {
        base.Show(withAnimation);
        _badge?.RefreshState();
    }

    public override void Hide()
    {
        base.Hide();
        _badge?.RefreshState();
    }

    public override void ShowAnimation() => StartRoutine(ShakeExtensions.ShakeSmoothRoutine(Transform, ShakeSeconds, ShakeStrength));

    private void ScaleListContent()
    {
        var canvas = _screens?.Canvas?.GameObject.RectTransform;
        if (canvas == null || ListContent == null || ListContent.SizeDelta.X <= 0)
        {
            return;
        }

        // ListContentScale blends between no scaling (0) and the full width ratio (1): a canvas
        // 1200 wide over content 1000 wide at 0.5 gives 1 + 0.2 * 0.5 = 1.1. The check above keeps
        // the divisor positive.
        var s = 1f + (canvas.SizeDelta.X / ListContent.SizeDelta.X - 1f) * ListContentScale;
        ListContent.LocalScale = new Vector3(s, s, 1f);
    }
}
