using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// The DropOut card: before registration the tabs, the description and the play button; once registered the win
/// and loss counters under their progress bars and the continue button.
/// </summary>
public sealed class DropOutTournamentItemView : RegistrationTournamentItemViewBase
{
    public Button? ContinueButton { get; set; }

    public Transform? WinCounter { get; set; }

    public Transform? LoseCounter { get; set; }

    public GameObject? TabGroup { get; set; }

    public GameObject? WinProgressBar { get; set; }

    public GameObject? LoseProgressBar { get; set; }

    public GameObject? Description { get; set; }

    /// <summary>The template name of a counter cell.</summary>
    public string CounterCellTemplate { get; set; } = string.Empty;

    public uint AllowedLosesCount { get; set; }

    public uint RequiredWinsCount { get; set; }

    public uint CurrentLosesCount { get; set; }

    public uint CurrentWinsCount { get; set; }

    protected override void CreateTexts()
    {
        TournamentPrize = Text(nameof(TournamentPrize));
        BuyInAmountText = Text(nameof(BuyInAmountText));
        TournamentLockedText = Text(nameof(TournamentLockedText));
        TournamentInfoText = Text(nameof(TournamentInfoText));
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        CurrentStateButton = PlayButton;
    }

    /// <summary>Registered: progress bars, counters and the continue button in place of the tabs, the description and the play button.</summary>
    public void SetContinueSideVisibility(bool visible)
    {
        TabGroup?.SetActive(!visible);
        Description?.SetActive(!visible);
        WinProgressBar?.SetActive(visible);
        LoseProgressBar?.SetActive(visible);
        PlayButton?.GameObject.SetActive(!visible);
        ContinueButton?.GameObject.SetActive(visible);
        CurrentStateButton = PlayButton is { GameObject.ActiveSelf: true } ? PlayButton : ContinueButton;
    }

    /// <summary>
    /// Builds a counter's cells unless it holds some already: the loss counter gets one cell more than the
    /// allowed losses (the one that eliminates), the win counter one per required win; the first
    /// <paramref name="currentValue"/> cells are filled. No maximum, or none to build, builds nothing.
    /// </summary>
    public void SetupCounter(Transform? counter, uint? maxValue, uint currentValue, CounterItemType type)
    {
        if (counter == null || counter.Children.Any(c => c.GameObject.GetComponent<TournamentCounterItemView>() != null))
        {
            return;
        }

        if (maxValue is not { } max)
        {
            return;
        }

        var count = ReferenceEquals(counter, LoseCounter) ? (long)max + 1 : max;
        for (long i = 1; i <= count; i++)
        {
            var cell = World.Templates.Instantiate(CounterCellTemplate, counter);
            cell.SetActive(true);
            var view = cell.GetComponent<TournamentCounterItemView>();
            view?.HideItemContent();
            if (i <= currentValue)
            {
                view?.ShowItemContent(type);
            }
        }
    }

    /// <summary>Destroys the counter's cells at once, so that a build in the same frame starts from none.</summary>
    public void ResetCounter(Transform? counter)
    {
        if (counter == null)
        {
            return;
        }

        foreach (var child in counter.Children.ToList())
        {
            if (child.GameObject.GetComponent<TournamentCounterItemView>() != null)
            {
                World.DestroyImmediate(child.GameObject);
            }
        }
    }
}
