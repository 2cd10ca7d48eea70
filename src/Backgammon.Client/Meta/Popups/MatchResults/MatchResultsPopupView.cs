/*
 * Presents the outcome of a finished match and reveals it in animated steps. Created hides the
 * window, Setup fills the result and starts the PlayAnimations routine, and the tournament and
 * table-challenge methods add their own parts on top. That routine waits a frame before it
 * measures layouts, so extra parts should be configured in the same frame as Setup. ShowWindow
 * then makes the window visible and usable once the first animation group has begun, and
 * AnimationsFinished tells callers when the last group is over.
 */
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Popups;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>
/// The match results window. It is filled once by its mediator and then shows itself through its appearance
/// animations, group by group in the order of their <see cref="BaseAnimation.Order"/>; the window is transparent
/// until the first group starts. It shows and hides without the popups' scale animation.
/// </summary>
public sealed class MatchResultsPopupView : UIView, IPopupWindow
{
    /// <summary>
    /// The keys double as fallback text: they are shown as they stand when no localization service
    /// is present.
    /// </summary>
    public const string TournamentFinishedKey = "match_result_tournament_finished";
    public const string TableChallengeWonKey = "match_result_table_challenge_won";

    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    /// <summary>
    /// Gains an entry just before a group's animations run, so the last value is the group in
    /// progress or the last one done.
    /// </summary>
    private readonly List<int> _startedOrders = new();

    public HeaderWidget Header { get; set; } = null!;

    public VictoryTypeWidget VictoryType { get; set; } = null!;

    public CoinsWidget Coins { get; set; } = null!;

    public ExperienceWidget Experience { get; set; } = null!;

    public VersusWidget Versus { get; set; } = null!;

    public TournamentProgressWidget TournamentProgress { get; set; } = null!;

    public GamesOverWidget GamesOverWidget { get; set; } = null!;

    public PlayedGamesWidget PlayedGamesWidget { get; set; } = null!;

    public ContinueWithPriceButtonWidget NextButtonWithPrice { get; set; } = null!;

    public TournamentFinishedWidget TournamentFinishedWidget { get; set; } = null!;

    public ConfettiWidget Confetti { get; set; } = null!;

    public TableChallengeProgressWidget TableChallengeProgressWidget { get; set; } = null!;

    public TableChallengeRewardWidget TableChallengeRewardWidget { get; set; } = null!;

    public UIButton LeaveButton { get; set; } = null!;

    public UIButton ResignButton { get; set; } = null!;

    public UIButton RematchButton { get; set; } = null!;

    public GameObject? LeaveButtonSceneObject { get; set; }

    public GameObject? ResignButtonSceneObject { get; set; }

    public GameObject? RewardRoot { get; set; }

    public GameObject? TournamentLose { get; set; }

    public CanvasGroup? WindowGroup { get; set; }

    public RectTransform? WindowRect { get; set; }

    RectTransform? IPopupWindow.Window => WindowRect;

    /// <summary>
    /// Fill this before Created runs: Created prepares the animations found here, and
    /// PlayAnimations later runs the same list, so one added in between would run unprepared.
    /// </summary>
    public List<BaseAnimation> Animations { get; } = new();

    /// <summary>The orders of the animation groups started so far, in the order they started.</summary>
    public IReadOnlyList<int> StartedOrders => _startedOrders;

    /// <summary>Every group has reported.</summary>
    public bool AnimationsFinished { get; private set; }

    /// <summary>
    /// Holds false until Setup has run, so a false value means a defeat only after that call.
    /// </summary>
    public bool IsWinner { get; private set; }

    /// <summary>Puts the window in its first state: transparent, and the optional parts hidden. The template calls it once built.</summary>
    public void Created()
    {
        // Alpha hides the window and Interactable keeps its controls from reacting while it can't
        // be seen; ShowWindow reverses both.
        if (WindowGroup != null)
        {
            WindowGroup.Alpha = 0f;
            WindowGroup.Interactable = false;
        }

        // The widgets are used here without null checks, so the template must have assigned them
        // before it calls Created.
        TournamentProgress.SetVisibility(false);
        TournamentFinishedWidget.SetVisibility(false);
        GamesOverWidget.SetVisibility(false);
        PlayedGamesWidget.SetVisibility(false);
        NextButtonWithPrice.SetVisibility(false);
        TableChallengeProgressWidget.SetVisibility(false);
        TournamentLose?.SetActive(false);
        ResignButtonSceneObject?.SetActive(false);
        Confetti.Hide();
        foreach (var animation in Animations)
        {
            animation.Prepare();
        }
    }

    /// <summary>
    /// Call it once per window, after Created, because each call starts its own PlayAnimations
    /// routine over the same animations.
    /// </summary>
    public void Setup(bool isWinner, long coins, int experience)
    {
        IsWinner = isWinner;
        // The root stays on if either reward is above zero: 50 coins with 0 experience shows the
        // root and the coins, and hides only the experience.
        RewardRoot?.SetActive(experience > 0 || coins > 0);
        Coins.SetVisibility(coins > 0);
        if (coins > 0)
        {
            Coins.SetCoins(coins);
        }

        Experience.SetVisibility(experience > 0);
        if (experience > 0)
        {
            Experience.SetExperience(experience);
        }

        // Versus only stores the score here; its labels change when ShowScore is called. The
        // confetti is likewise built and prewarmed but not yet played.
        if (isWinner)
        {
            Versus.SetVictoryScore();
            Header.ShowVictory();
            VictoryType.SetVictoryAppearance();
            Confetti.CreateConfetti();
            Confetti.PrewarmConfetti();
        }
        else
        {
            Versus.SetLoosingScore();
            Header.ShowDefeat();
            VictoryType.SetDefeatAppearance();
        }

        StartRoutine(PlayAnimations());
    }

    /// <summary>
    /// The counts reach the counters whether or not the tournament is over; the finished flag only
    /// decides which row ApplyParameters leaves visible.
    /// </summary>
    public void ShowFullTournamentProgress(bool isWinner, bool isTournamentFinished, uint allowedLosses, uint requiredWins, uint wins, uint losses)
    {
        TournamentProgress.ApplyParameters(isWinner, isTournamentFinished);
        TournamentProgress.SetVisibility(true);
        TournamentProgress.VictoriesCounter?.Init((int)requiredWins, (int)wins);
        // The extra one makes room for the loss that goes past the allowance: with 2 allowed
        // losses the counter is given 3.
        TournamentProgress.DefeatsCounter?.Init((int)allowedLosses + 1, (int)losses);
    }

    public void SetupDropOutTournamentResultPopup(bool isWinner, bool isTournamentFinished, uint allowedLosesCount, uint requiredWinsCount, uint winsCount, uint lossCount)
    {
        ShowFullTournamentProgress(isWinner, isTournamentFinished, allowedLosesCount, requiredWinsCount, winsCount, lossCount);
        if (isTournamentFinished)
        {
            SetTournamentFinishedText(isWinner);
        }
    }

    public void SetupRushTournamentResultPopup(bool isWinner, bool isTournamentFinished, uint allowedLosesCount, uint requiredWinsCount, uint winsCount, uint lossCount) =>
        SetupDropOutTournamentResultPopup(isWinner, isTournamentFinished, allowedLosesCount, requiredWinsCount, winsCount, lossCount);

    /// <summary>
    /// Winner and loser get different parts: the text is written in both cases but shown only after
    /// a win, while TournamentLose appears only after a loss.
    /// </summary>
    public void SetTournamentFinishedText(bool isWinner)
    {
        TournamentFinishedWidget.SetText(_localization?.Get(TournamentFinishedKey) ?? TournamentFinishedKey);
        TournamentFinishedWidget.SetVisibility(isWinner);
        TournamentLose?.SetActive(!isWinner);
    }

    public void SetupTableChallengeResultPopup(
        bool isWinner,
        bool isChallengeSessionFinished,
        bool isChallengeWon,
        uint requiredWinsCount,
        uint userScore,
        uint targetScore,
        IDictionary<string, string>? rewardItems,
        string tableId,
        uint userWins)
    {
        // Resigning is offered in place of leaving only after a win that leaves the session open;
        // otherwise both buttons keep the state they had.
        if (isWinner && !isChallengeSessionFinished)
        {
            LeaveButtonSceneObject?.SetActive(false);
            ResignButtonSceneObject?.SetActive(true);
        }

        Versus.HideLine();
        TableChallengeProgressWidget.SetVisibility(true);
        // A lost match marks the slots not won as failed, so the last argument is the inverse of
        // isWinner.
        TableChallengeProgressWidget.ShowProgress(userWins, requiredWinsCount, !isWinner);
        if (isChallengeSessionFinished)
        {
            TableChallengeProgressWidget.ShowScoreProgress(userScore, targetScore);
        }

        // Winning the challenge is a separate flag from winning the match: the reward depends on
        // this flag alone, the text on both.
        if (isChallengeWon)
        {
            TournamentFinishedWidget.SetText(_localization?.Get(TableChallengeWonKey) ?? TableChallengeWonKey);
            TournamentFinishedWidget.SetVisibility(isWinner);
            TableChallengeRewardWidget.ShowReward(rewardItems, tableId);
        }
    }

    /// <summary>The groups of animations by ascending order; the stable sort keeps the template's order inside a group.</summary>
    public static List<List<BaseAnimation>> Groups(IEnumerable<BaseAnimation> animations) =>
        animations.OrderBy(a => a.Order).GroupBy(a => a.Order).Select(g => g.ToList()).ToList();

    private IEnumerator PlayAnimations()
    {
        // Gives code that runs after Setup in the same frame time to switch its parts on before
        // the layouts are rebuilt.
        yield return null;
        foreach (var rect in new[]
                 {
                     TableChallengeProgressWidget.Rect, TableChallengeRewardWidget.Rect, RewardRoot?.RectTransform, WindowRect, GamesOverWidget.TimeLayout,
                 })
        {
            if (rect != null)
            {
                UISystem.RebuildLayout(rect);
            }
        }

        // One more frame passes between the rebuild and the first animation, so animations don't
        // start in the frame that rebuilt the layouts.
        yield return null;
        var first = true;
        foreach (var group in Groups(Animations))
        {
            _startedOrders.Add(group[0].Order);
            // ToList starts the group's animations once, together. Left lazy, the query would call
            // Run again each time the loop below checks the states.
            var runs = group.Select(a => a.Run()).ToList();
            // The window appears only after the first group's Run calls, so those animations have
            // already begun when it becomes visible.
            if (first)
            {
                first = false;
                ShowWindow();
            }

            // Only Pending holds the loop, so an animation whose promise failed counts as ended
            // and doesn't block the next group.
            while (runs.Any(r => r.CurState == PromiseState.Pending))
            {
                yield return null;
            }
        }

        // With no animations the loop never runs, and without this call the window would stay
        // transparent and unresponsive.
        if (first)
        {
            ShowWindow();
        }

        AnimationsFinished = true;
    }

    private void ShowWindow()
    {
        if (WindowGroup != null)
        {
            WindowGroup.Alpha = 1f;
            WindowGroup.Interactable = true;
        }
    }
}
