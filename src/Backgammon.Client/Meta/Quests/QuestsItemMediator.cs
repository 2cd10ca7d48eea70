/*
 * Keeps one quest row in step with its quest. OnInitialize listens to the quest's values, draws
 * the row once and maps its two buttons; from then on each change redraws the part it concerns.
 * What the row shows and what a tap does both depend on the state that QuestsItemInfo.StateOf
 * derives from the quest's flags. A tap either collects the reward through the quests service or
 * sends the player on through the redirection service. The redraw methods build on one another:
 * SetViewState calls SetProgress, which calls SetTexts while progress is visible.
 */
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Lists;

namespace Backgammon.Client.Meta.Quests;

/// <summary>Draws one quest from its notifiable values and forwards the row's taps.</summary>
internal sealed class QuestsItemMediator : ItemMediatorBase<QuestsItemInfo, QuestsItemView>
{
    // The coin is the first sprite of the texts' sprite set; this engine names its sprites.
    public const string RewardFormat = "<voffset=0.05em><size=80%><sprite name=coin><space=0.15em></size></voffset>{0}";
    public const string CollectionEvent = "quest_reward_collection";

    [Inject] private IQuestsService _quests = null!;
    /// <summary>
    /// The optional services may be null, and each use allows for it: without them the row shows
    /// raw keys, sets no icon, logs no event and redirects nowhere.
    /// </summary>
    [Inject(Optional = true)] private IQuestsRedirectionService? _redirection = null;
    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private IAnalyticsService? _analytics = null;
    [Inject(Optional = true)] private IQuestIconProvider? _icons = null;

    public NotifiableQuest Quest => Data.Quest;

    /// <summary>
    /// Worked out anew at each read, so it follows the quest's flags and needs no updating.
    /// </summary>
    private QuestsItemInfo.QuestState State => QuestsItemInfo.StateOf(Quest);

    protected override void OnInitialize()
    {
        var view = View!;
        var quest = Quest;
        // Listeners are disposed with the view, so a row that is gone no longer reacts to its
        // quest.
        quest.Name.MapListener(_ => SetTexts()).DisposeWith(view);
        quest.Reward.Coins.MapListener(_ => SetReward()).DisposeWith(view);
        quest.Completed.MapListener(_ => SetViewState()).DisposeWith(view);
        quest.Collected.MapListener(_ => SetViewState()).DisposeWith(view);
        quest.IsActive.MapListener(_ => SetViewState()).DisposeWith(view);
        quest.StepsCompleted.MapListener(_ => SetProgress()).DisposeWith(view);
        quest.StepsRequired.MapListener(_ => SetProgress()).DisposeWith(view);
        // First drawing, from the values the quest already has.
        SetTexts();
        SetReward();
        SetProgress();
        SetViewState();
        // The icon is picked once, here, from the name at this moment; a missing provider or
        // sprite leaves the image as built.
        if (_icons?.GetSprite(quest.Name.Value) is { } icon)
        {
            view.SetIcon(icon);
        }

        view.QuestButton?.MapAndActivateWithProvider(view, OnClicked).WithSound();
        view.TakeRewardButton?.MapWithProvider(view, OnRewardClick).WithSound();
    }

    /// <summary>
    /// Each branch dispatches the signal once. When a reward is pending that waits until the
    /// request has settled, and in the other states it happens at once.
    /// </summary>
    public void OnClicked(FPromisedSignal signal)
    {
        switch (State)
        {
            case QuestsItemInfo.QuestState.CompletedPendingRewardReceiving:
                TakeReward().Finally(signal.Dispatch);
                break;
            case QuestsItemInfo.QuestState.Uncompleted:
                _redirection?.RedirectForQuest(Quest.Name.Value);
                signal.Dispatch();
                break;
            default:
                signal.Dispatch();
                break;
        }
    }

    public void OnRewardClick()
    {
        // Taps in any other state are ignored, so a reward that is already collected is not asked
        // for again.
        if (State == QuestsItemInfo.QuestState.CompletedPendingRewardReceiving)
        {
            TakeReward();
        }
    }

    /// <summary>Asks for the quest's reward; a failure is logged and settles the returned promise all the same.</summary>
    public IPromise TakeReward()
    {
        // Read once, so the event, the request and a possible error message all carry the same
        // name.
        var name = Quest.Name.Value;
        _analytics?.LogEvent(CollectionEvent, "quest_name", name);
        // A promise of its own, resolved on success and failure alike, so OnClicked always gets to
        // dispatch its signal once the request settles.
        var done = new Promise();
        _quests.CollectQuestReward(name, true).Then(
            _ => done.Resolve(),
            e =>
            {
                FLog.Error("Error collecting " + name + " reward: " + e.Message);
                done.Resolve();
            });
        return done;
    }

    /// <summary>Progress shows while the quest is still to do and counts any step.</summary>
    public bool IsProgressVisible => Quest.StepsRequired.Value != 0 && State == QuestsItemInfo.QuestState.Uncompleted;

    private void SetTexts()
    {
        // The quest WinMatchesQuest uses "winmatchesquest_title" for its title and
        // "winmatchesquest" for its description.
        var key = Quest.Name.Value.ToLowerInvariant();
        View?.SetTitle(UpperFirst(Localize(key + "_title")));
        View?.SetDescription(UpperFirst(Localize(key)));
    }

    /// <summary>
    /// Passes the steps done first and the steps required second, for texts that show them. Without
    /// a localization service the key itself is shown.
    /// </summary>
    private string Localize(string key) =>
        _localization?.Get(key, Quest.StepsCompleted.Value, Quest.StepsRequired.Value) ?? key;

    private void SetReward() => View?.SetReward(string.Format(CultureInfo.InvariantCulture, RewardFormat, Quest.Reward.Coins.Value.FormatNumber()));

    /// <summary>
    /// Runs on step changes and from SetViewState, since visibility depends on the state as well as
    /// on the steps.
    /// </summary>
    private void SetProgress()
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        var visible = IsProgressVisible;
        view.ProgressWidget?.SetVisibility(visible);
        view.ShowProgressText(visible);
        // Nothing is computed for a hidden bar. This also ends the call for quests that require
        // zero steps.
        if (!visible)
        {
            return;
        }

        // The cast makes this a fractional division: 3 of 4 steps gives 0.75, where whole numbers
        // would give 0. The lower bound of 1 keeps the divisor from being zero.
        view.ProgressWidget?.SetProgress(Quest.StepsCompleted.Value / (float)Math.Max(Quest.StepsRequired.Value, 1u));
        view.SetProgressText(Quest.StepsCompleted.Value.FormatNumber() + "/" + Quest.StepsRequired.Value.FormatNumber());
        // The title counts the steps too.
        SetTexts();
    }

    /// <summary>
    /// Switches the row between open and done. An open quest shows description and arrow; a done
    /// one shows the raised reward text and the button, which can be pressed only until the reward
    /// is collected.
    /// </summary>
    private void SetViewState()
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        var state = State;
        var done = state != QuestsItemInfo.QuestState.Uncompleted;
        view.ShowDescription(!done);
        view.TakeRewardButton?.GameObject.SetActive(done);
        view.TakeRewardButton?.SetInteractability(state == QuestsItemInfo.QuestState.CompletedPendingRewardReceiving);
        view.ShowArrow(!done);
        view.MoveRewardText(done);
        // A change of state can show or hide the progress bar, so it is redrawn here as well.
        SetProgress();
        view.SetActiveAppearance(Quest.IsActive.Value);
    }

    /// <summary>
    /// An empty text is returned as it is, since text[0] would throw on it.
    /// </summary>
    private static string UpperFirst(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
}
