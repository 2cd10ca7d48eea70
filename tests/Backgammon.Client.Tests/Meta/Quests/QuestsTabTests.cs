/*
 * Tests the quests tab as the player sees it: rows, jackpot bar, countdown and jackpot button,
 * built from the real view templates in a test world. The nested Tab class sets up that world and
 * a container with scripted quests, a recording redirection and recording analytics. A test first
 * fills the scripted quests, then builds a row, a bar or the whole tab. It clicks buttons or
 * changes the snapshot, and reads the result from the views and the recorders.
 */
using Autofac;
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Quests;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.App;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Meta.Common;
using Backgammon.Client.Tests.Meta.Informers;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Meta.Screens;
using Backgammon.Meta.Screens;
using Backgammon.Testing.Shell;
using Engine.Core.Objects;
using Engine.Core.UI;
using Platform.Shared.Contracts.Quests;
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.Tests.Meta.Quests;

/// <summary>
/// Keeps the names in the order they were pressed, repeats included, and goes nowhere, so a test
/// can tell a redirection from a collection.
/// </summary>
public sealed class RecordingQuestRedirection : IQuestsRedirectionService
{
    public List<string> Redirected { get; } = new();

    public void RedirectForQuest(string questName) => Redirected.Add(questName);
}

[Collection(MatchClientCollection.Name)]
public sealed class QuestsTabTests
{
    /// <summary>
    /// Owns the world, the container and the recorders for one test. Each test makes its own and
    /// disposes it, so no view or recorded call carries over.
    /// </summary>
    private sealed class Tab : IDisposable
    {
        private readonly InstalledContainer _container;

        public Tab()
        {
            // The container is installed on this shell's world, so the shell comes first. Quests,
            // Redirection and Analytics are set by their property initialisers, which run before
            // this body, so they exist when the registrations below use them.
            Shell = new ShellFixture(start: false);
            _container = new InstalledContainer(Shell.Host.World, b =>
            {
                b.RegisterInstance(Quests).As<IQuestsService>();
                b.RegisterInstance(Redirection).As<IQuestsRedirectionService>();
                b.RegisterInstance(Analytics).As<IAnalyticsService>();
                b.RegisterInstance(new LocalizationService(EnglishTexts.CreatePackage())).As<ILocalizationService>();
                SocialScreensKit.BindViews(b);
            });
            // Row creates its view from one of these templates, so they have to be registered
            // before the first call.
            QuestViewTemplates.RegisterItems(Shell.Host.World.Templates);
        }

        public ShellFixture Shell { get; }

        public ScriptedQuests Quests { get; } = new();

        public RecordingQuestRedirection Redirection { get; } = new();

        public RecordingAnalytics Analytics { get; } = new();

        /// <summary>
        /// Builds one row by way of a list item: Setup connects the view to the quest and creates
        /// the mediator, which is why Mediator is read only afterwards. The quests must be set
        /// first, and the index must lie within them.
        /// </summary>
        public (QuestsItemView View, QuestsItemMediator Mediator) Row(int index)
        {
            var view = Shell.Host.World.Templates.Instantiate(QuestViewTemplates.QuestItemTemplate).GetComponent<QuestsItemView>()!;
            var item = new DefaultListItem<QuestsItemView, QuestsItemInfo, QuestsItemMediator>(new QuestsItemInfo(Quests.Snapshot.Quests[index]));
            item.Setup(view);
            return (view, item.Mediator!);
        }

        /// <summary>
        /// Creates only the two fixed units, head and end, as children of the layout group. The
        /// middle units are made by ShowProgress.
        /// </summary>
        public JackpotProgressBar Bar()
        {
            var go = Shell.Host.World.CreateObject("Bar", rect: true);
            var bar = go.AddComponent<JackpotProgressBar>();
            bar.LayoutGroupTransform = go.RectTransform;
            bar.HeadUnit = Unit(go.Transform);
            bar.EndUnit = Unit(go.Transform);
            return bar;
        }

        /// <summary>
        /// A unit switches between two child objects, one for each state, so both have to exist
        /// before it is used.
        /// </summary>
        private ProgressBarUnit Unit(Transform parent)
        {
            var unit = Shell.Host.World.CreateObject("Unit", parent, rect: true).AddComponent<ProgressBarUnit>();
            unit.EnabledState = Shell.Host.World.CreateObject("On", unit.Transform, rect: true);
            unit.DisabledState = Shell.Host.World.CreateObject("Off", unit.Transform, rect: true);
            return unit;
        }

        /// <summary>
        /// The container goes before the shell because it was installed on the shell's world.
        /// </summary>
        public void Dispose()
        {
            _container.Dispose();
            Shell.Dispose();
        }
    }

    /// <summary>
    /// A bar for n quests has a head, an end and n − 2 middle units, never fewer than none: 5
    /// quests give 3 and 1 quest gives 0. With 2 of 5 collected the head and the first middle unit
    /// are on.
    /// </summary>
    [Theory]
    [InlineData(2, 5, "head,m1", 3)] // the head and the next middle unit of three
    [InlineData(5, 5, "head,m1,m2,m3,end", 3)]
    [InlineData(1, 1, "head", 0)] // one quest: no middle units, the end stays off
    [InlineData(0, 0, "", 0)]
    [InlineData(0, 4, "", 2)]
    public void The_jackpot_bar_enables_the_head_then_the_middle_units_and_the_end_only_when_all_are_collected(int enabled, int total, string on, int middles)
    {
        using var tab = new Tab();
        var bar = tab.Bar();
        bar.ShowProgress(3, 6); // an earlier pack's units are replaced
        bar.ShowProgress(enabled, total);
        Assert.Equal(middles, bar.MiddleUnits.Count);
        var shown = new List<string>();
        if (bar.HeadUnit!.IsEnabled) shown.Add("head");
        // Names each lit middle unit by its place, counted from 1. Unlit ones become null and are
        // dropped, so a gap in the row would show up in the joined text.
        shown.AddRange(bar.MiddleUnits.Select((u, i) => u.IsEnabled ? "m" + (i + 1) : null).OfType<string>());
        if (bar.EndUnit!.IsEnabled) shown.Add("end");
        Assert.Equal(on, string.Join(",", shown));
        // The middle units sit between the head and the end, in order.
        var children = Enumerable.Range(0, bar.LayoutGroupTransform!.ChildCount).Select(i => bar.LayoutGroupTransform.GetChild(i).GameObject)
            .Where(g => !g.IsDestroyed).ToList();
        // The first call made four middle units, for 6 quests less head and end. Units already
        // destroyed are filtered out above, so the positions checked here are those of the current
        // ones.
        Assert.Same(bar.HeadUnit.GameObject, children[0]);
        Assert.Equal(bar.MiddleUnits.Select(u => u.GameObject), children.Skip(1).Take(middles));
    }

    /// <summary>
    /// The bar for 3 quests has one middle unit. After the refused call both that unit and the lit
    /// head must still be there, so the counts are checked before any unit is replaced.
    /// </summary>
    [Fact]
    public void More_enabled_units_than_units_is_refused_before_anything_changes()
    {
        using var tab = new Tab();
        var bar = tab.Bar();
        bar.ShowProgress(1, 3);
        Assert.Throws<ArgumentException>(() => bar.ShowProgress(4, 3));
        Assert.Single(bar.MiddleUnits);
        Assert.True(bar.HeadUnit!.IsEnabled);
    }

    [Theory]
    // name, required, done, collected → progress shown, description shown, reward button shown and usable, arrow
    [InlineData(3u, 1u, false, true, true, false, false, true)] // still to do
    [InlineData(3u, 3u, false, false, false, true, true, false)] // done, reward waiting
    [InlineData(3u, 3u, true, false, false, true, false, false)] // collected: the button is grey
    [InlineData(0u, 0u, false, false, false, true, true, false)] // nothing to do: completed at once, no progress
    public void A_quest_row_draws_its_state(uint required, uint done, bool collected, bool progress, bool description, bool button, bool usable, bool arrow)
    {
        using var tab = new Tab();
        // The first argument is the time at which the pack ends, which a row does not show.
        // Nothing here depends on its value.
        tab.Quests.Set(1000, false, ScriptedQuests.Quest("WinMatchesQuest", required, done, collected));
        var (view, _) = tab.Row(0);
        Assert.Equal(progress, view.ProgressWidget!.Root!.ActiveSelf);
        Assert.Equal(progress, view.ProgressText!.GameObject.ActiveSelf);
        Assert.Equal(description, view.DescriptionText!.GameObject.ActiveSelf);
        Assert.Equal(button, view.TakeRewardButton!.GameObject.ActiveSelf);
        Assert.Equal(usable, view.TakeRewardButton.Interactable);
        // The button is grey whenever it cannot be used, so the factor is also 1 in the first
        // case, where the button is hidden.
        Assert.Equal(usable ? 0f : 1f, view.TakeRewardButton.GetComponent<Image>()!.GreyFactor);
        Assert.Equal(arrow, view.ArrowIcon!.ActiveSelf);
        // The reward text has two places, and moves to the completed one as soon as the button is
        // shown, even when the reward is already collected.
        Assert.Equal(button ? view.RewardCompletedPosition : view.RewardUncompletedPosition, view.RewardTextTransform!.AnchoredPosition);
        // The amount follows a markup tag, so only the end of the text is compared.
        Assert.EndsWith(">50", view.RewardText!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The view is created once and never set up again, so the changes after the push can only come
    /// from the row listening to its quest.
    /// </summary>
    [Fact]
    public void A_row_shows_its_texts_and_progress_and_follows_pushed_steps_in_place()
    {
        using var tab = new Tab();
        tab.Quests.Set(1000, false, ScriptedQuests.Quest("WinMatchesQuest", 4, 1));
        var (view, _) = tab.Row(0);
        Assert.Equal("Win 4 matches", view.TitleText!.Text);
        Assert.Equal("Matches won: 1/4", view.DescriptionText!.Text);
        Assert.Equal("1/4", view.ProgressText!.Text);
        // One step of four fills a quarter of the container's width. The comparison allows for
        // rounding from the third decimal on.
        Assert.Equal(0.25f * view.ProgressWidget!.Container!.Rect.Width, view.ProgressWidget.Bar!.SizeDelta.X, 3);
        // Applied straight to the snapshot, without a server. Reaching 4 of 4 completes the quest,
        // which hides the description and makes the reward button usable.
        tab.Quests.Snapshot.UpdateProgress(new QuestProgressChangeDto("WinMatchesQuest", 4), new LocalizationService(EnglishTexts.CreatePackage()));
        Assert.False(view.DescriptionText.GameObject.ActiveSelf);
        Assert.True(view.TakeRewardButton!.Interactable);
    }

    /// <summary>
    /// One tap handler serves three states: an open quest is redirected, a waiting one is collected
    /// and a collected one does nothing. The button must be usable after each of them.
    /// </summary>
    [Fact]
    public void Taps_collect_a_waiting_reward_send_an_open_quest_to_its_place_and_do_nothing_for_a_collected_one()
    {
        using var tab = new Tab();
        tab.Quests.Set(1000, false,
            ScriptedQuests.Quest("WinMatchesQuest", 2, 0),
            ScriptedQuests.Quest("PlayMatchesQuest", 2, 2),
            ScriptedQuests.Quest("EarnCoinsQuest", 2, 2, collected: true));
        var open = tab.Row(0);
        var waiting = tab.Row(1);
        var collected = tab.Row(2);

        open.View.QuestButton!.OnClick.Invoke();
        Assert.Equal(new[] { "WinMatchesQuest" }, tab.Redirection.Redirected);
        Assert.True(open.View.QuestButton.Interactable);

        collected.View.QuestButton!.OnClick.Invoke();
        Assert.True(collected.View.QuestButton.Interactable);
        // Checked before the waiting row is tapped, so it covers both the open and the collected
        // row: neither of them asked for a reward.
        Assert.Empty(tab.Quests.Collected);

        waiting.View.QuestButton!.OnClick.Invoke();
        Assert.Equal(new[] { "PlayMatchesQuest" }, tab.Quests.Collected);
        Assert.Contains(tab.Analytics.Events, e => e.Name == QuestsItemMediator.CollectionEvent && (string)e.Parameters["quest_name"] == "PlayMatchesQuest");
        // Collected: the row turns grey and its button works again.
        Assert.False(waiting.View.TakeRewardButton!.Interactable);
        Assert.True(waiting.View.QuestButton.Interactable);
        // The reward button of a collected quest asks nothing more.
        waiting.View.TakeRewardButton.OnClick.Invoke();
        Assert.Single(tab.Quests.Collected);
    }

    /// <summary>
    /// Holds the answer back to see the row while a collection is under way.
    /// </summary>
    [Fact]
    public void A_failed_collection_is_logged_leaves_the_row_as_it_was_and_gives_the_button_back()
    {
        using var tab = new Tab();
        tab.Quests.Set(1000, false, ScriptedQuests.Quest("PlayMatchesQuest", 2, 2));
        var (view, _) = tab.Row(0);
        var pending = new Promise<CollectQuestRewardStatus>();
        tab.Quests.Pending = pending;
        view.QuestButton!.OnClick.Invoke();
        // The button is off while the request runs, so a second tap cannot send another.
        Assert.False(view.QuestButton.Interactable);
        pending.RejectSilent(new TimeoutException("lost"));
        Assert.True(view.QuestButton.Interactable);
        // The quest is still completed and uncollected, so the reward can be tried again.
        Assert.True(view.TakeRewardButton!.Interactable);
        Assert.Contains(tab.Shell.Log.Lines, l => l.Contains("Error collecting PlayMatchesQuest reward: lost", StringComparison.Ordinal));
    }

    /// <summary>
    /// The switch lies at 100 hours. One second less shows 99, 59, 59, while 360,000 seconds show 4
    /// days, 4 hours and 0 minutes, with the seconds left out. A wait that is over, or a server
    /// time not yet known, shows zeros.
    /// </summary>
    [Theory]
    [InlineData(26 * 3600 + 5 * 60, true, 26, 5, 0, false)] // whole days count as hours
    [InlineData(3 * 3600 + 2 * 60 + 9, true, 3, 2, 9, false)]
    [InlineData(99 * 3600 + 59 * 60 + 59, true, 99, 59, 59, false)] // the longest wait the hours hold
    [InlineData(100 * 3600, true, 4, 4, 0, true)] // past it: days, hours and minutes, never a time cut short
    [InlineData(6 * 86_400 + 7 * 3600 + 8 * 60 + 9, true, 6, 7, 8, true)]
    [InlineData(0, true, 0, 0, 0, false)] // expired
    [InlineData(-50, true, 0, 0, 0, false)]
    [InlineData(26 * 3600, false, 0, 0, 0, false)] // the server time is not known yet
    public void The_countdown_shows_total_hours_minutes_and_seconds_and_days_past_99_hours(long left, bool synchronized, int first, int second, int third, bool inDays)
    {
        using var tab = new Tab();
        const long now = 1_700_000_000;
        tab.Quests.Set(now + left, false);
        var go = tab.Shell.Host.World.CreateObject("Countdown", rect: true);
        var countdown = go.AddComponent<CountdownWidget>();
        // The clock is fixed, so the time left is exactly the pack's end less now and the result
        // does not depend on when the test runs.
        countdown.Configure(new FixedServerTime(now, synchronized), tab.Quests);
        Assert.Equal(new CountdownFields(first, second, third, inDays), countdown.Shown());
    }

    // A server clock that lies: a pack that ends decades away, or times at the ends of the range, never wrap
    // round and never show more than the two digits of days hold.
    [Theory]
    [InlineData(0L, 1_700_000_000L, 99, 23, 59, true)]
    [InlineData(long.MinValue, long.MaxValue, 99, 23, 59, true)]
    [InlineData(long.MaxValue, long.MinValue, 0, 0, 0, false)]
    [InlineData(-10L, long.MaxValue, 99, 23, 59, true)]
    public void The_countdown_of_a_lying_clock_is_bounded_and_never_wraps(long now, long expires, int first, int second, int third, bool inDays)
    {
        using var tab = new Tab();
        tab.Quests.Set(expires, false);
        var go = tab.Shell.Host.World.CreateObject("Countdown", rect: true);
        var countdown = go.AddComponent<CountdownWidget>();
        countdown.Configure(new FixedServerTime(now), tab.Quests);
        // From 0 to 1,700,000,000 seconds is over 19,000 days, shown as 99 days, 23 hours and 59
        // minutes. In the rows that use long.MinValue or start at -10, the plain difference would
        // not fit in a long, so the outcome has to be settled without letting it wrap; an end
        // before now gives zeros.
        Assert.Equal(new CountdownFields(first, second, third, inDays), countdown.Shown());
    }

    [Theory]
    [InlineData(5 * 3600 + 7 * 60 + 9, "05:07:09")]
    [InlineData(4 * 86_400 + 5 * 3600 + 30 * 60, "04d05h30m")] // a pack of a week shows its days, with the units that say so
    public void The_tabs_countdown_reads_a_time_or_days_with_their_units(long left, string shown)
    {
        using var tab = new Tab();
        const long now = 1_700_000_000;
        tab.Quests.Set(now + left, false);
        var view = BuildTab(tab);
        var countdown = view.Countdown!;
        countdown.Configure(new FixedServerTime(now), tab.Quests);
        // Lets some frames pass so that the widget writes its texts from the clock configured
        // above.
        tab.Shell.Host.RunFrames(60);
        // Reads the three numbers and the mark after each in display order. For a time the last
        // mark adds nothing; for days the marks are d, h and m.
        Assert.Equal(shown, string.Concat(countdown.Hours!.Text.Text, countdown.FirstMark!.Text, countdown.Minutes!.Text.Text,
            countdown.SecondMark!.Text, countdown.Seconds!.Text.Text, countdown.ThirdMark!.Text));
    }

    /// <summary>
    /// Starts with both quests completed but only one collected, so the bar is shown and the button
    /// is hidden: the pack counts as completed by collected quests, not by finished ones.
    /// </summary>
    [Fact]
    public void The_tab_counts_collected_quests_and_switches_the_jackpot_bar_for_its_button_by_the_pack_status()
    {
        using var tab = new Tab();
        tab.Quests.Set(1000, false, ScriptedQuests.Quest("WinMatchesQuest", 2, 2), ScriptedQuests.Quest("PlayMatchesQuest", 2, 2, collected: true));
        var view = BuildTab(tab);
        Assert.Equal("1/2", view.JackpotProgressText!.Text);
        Assert.True(view.JackpotProgressBar!.GameObject.ActiveSelf);
        Assert.False(view.TakeJackpotButton!.GameObject.ActiveSelf);
        Assert.EndsWith(">500", view.JackpotValueText!.Text, StringComparison.Ordinal);

        // The last quest collected: the pack is completed, the button shows and works.
        tab.Quests.Snapshot.OnQuestCollected("WinMatchesQuest");
        // The bar for two quests has no middle units, only head and end, which makes two in all.
        Assert.Equal(2, view.JackpotProgressBar.MiddleUnits.Count + 2);
        Assert.True(view.JackpotProgressBar.EndUnit!.IsEnabled);
        Assert.True(view.TakeJackpotButton.GameObject.ActiveSelf);
        Assert.True(view.TakeJackpotButton.Interactable);
        // The count disappears along with the bar's turn: once the button is shown, "2/2" would
        // add nothing.
        Assert.False(view.JackpotProgressText.GameObject.ActiveSelf);
        Assert.Contains(tab.Analytics.Events, e => e.Name == QuestScreenMediator.AllDoneEvent);

        // A jackpot collection that fails gives the button back while the pack is still completed.
        view.TakeJackpotButton.OnClick.Invoke();
        // The tap reached the service once. Since the pack is still uncollected, the button has to
        // come back for another try.
        Assert.Equal(1, tab.Quests.PackCollections);
        Assert.True(view.TakeJackpotButton.Interactable);

        // Marks the pack as collected in the snapshot itself. The tab follows it: the button stays
        // visible in the checks above, but can no longer be used.
        tab.Quests.Snapshot.OnPackCollected();
        Assert.False(view.TakeJackpotButton.Interactable);
        Assert.Contains(tab.Analytics.Events, e => e.Name == QuestScreenMediator.AllCollectedEvent);
    }

    /// <summary>
    /// Returns a tab that is already initialised and shown, in that order. The callers set the
    /// quests beforehand, so the first drawing already has a pack to show.
    /// </summary>
    private static QuestsScreenView BuildTab(Tab tab)
    {
        var parent = tab.Shell.Host.World.CreateObject("Pages", rect: true);
        var view = QuestViewTemplates.BuildQuestsTab(tab.Shell.Host.World, parent.Transform);
        view.Init(null);
        view.Show(false);
        return view;
    }
}
