using Platform.Shared.Contracts.Configurations.Ranks;
using Platform.Shared.GameConfiguration.Providers;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Screens;

/// <summary>The experience bar: the fill grows from 37 to 255 units across the current level.</summary>
public sealed class ExperienceProgressBarWidget : Widget
{
    public const float ProgressImageMinWidth = 37f;
    public const float ProgressImageMaxWidth = 255f;

    [Inject(Optional = true)] private IGameConfigurationProvider<RanksConfiguration>? _ranks = null;

    private uint? _experience;

    public bool ShowProgress { get; set; }

    public RectTransform? ProgressImageTransform { get; set; }

    public Label? ProgressText { get; set; }

    public RankConfiguration? Rank { get; private set; }

    public RankConfiguration? NextRank { get; private set; }

    public IGameConfigurationProvider<RanksConfiguration>? Ranks
    {
        get => _ranks;
        set => _ranks = value;
    }

    public void Bind(INotifiableValue<uint> level, INotifiableValue<uint> experience, IDisposeProvider provider)
    {
        PlayerProfileWidget.Follow(level, SetRankKey, provider);
        PlayerProfileWidget.Follow(experience, SetExperience, provider);
        Refresh();
    }

    /// <summary>The table's level nearest to the given one (the level itself when it is in the table, or before the table has loaded).</summary>
    public uint NearestLevel(uint level)
    {
        // Asked before the widget has started: its table must be at hand.
        EnsureInjected();
        return NearestRank(level)?.Rank ?? level;
    }

    private RankConfiguration[] Table => (_ranks?.Configuration as RanksConfiguration)?.Ranks ?? Array.Empty<RankConfiguration>();

    /// <summary>A level outside the table (0, or one past the last the server sent) is shown as the nearest level of it.</summary>
    private RankConfiguration? NearestRank(uint level) => (_ranks?.Configuration as RanksConfiguration)?.Nearest(level);

    public void SetRankKey(uint level)
    {
        // The ranks are not loaded yet: the bar stays as it is until they are.
        if (NearestRank(level) is not { } rank)
        {
            return;
        }

        Rank = rank;
        NextRank = Table.FirstOrDefault(r => r.Rank == rank.Rank + 1);
        Refresh();
    }

    public void SetExperience(uint experience)
    {
        _experience = experience;
        Refresh();
    }

    public void Refresh()
    {
        ProgressText?.GameObject.SetActive(false);
        if (_experience == null || Rank == null)
        {
            return;
        }

        if (NextRank == null)
        {
            SetWidth(ProgressImageMaxWidth);
            return;
        }

        var gained = Math.Max((int)_experience.Value - (int)Rank.Experience, 0);
        var span = (int)NextRank.Experience - (int)Rank.Experience;
        var t = span <= 0 ? 1f : Math.Clamp(gained / (float)span, 0f, 1f);
        SetWidth(ProgressImageMinWidth + (ProgressImageMaxWidth - ProgressImageMinWidth) * t);
        if (ShowProgress && ProgressText != null)
        {
            ProgressText.GameObject.SetActive(true);
            ProgressText.Text = gained + " / " + span;
        }
    }

    private void SetWidth(float width)
    {
        if (ProgressImageTransform != null)
        {
            ProgressImageTransform.SizeDelta = ProgressImageTransform.SizeDelta with { X = width };
        }
    }
}
