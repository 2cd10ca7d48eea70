using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Views.Widgets;
using Backgammon.Client.Framework.Services.TableChallenges;

namespace Backgammon.Client.Meta.TableChallenges;

/// <summary>
/// A table's cup is won once its score reaches the required score of the first listed challenge of that table. A table
/// with no listed challenge needs the largest score there is.
/// </summary>
public sealed class TableChallengeCupService : ITableChallengeCupService
{
    private readonly IRemoteProfileService _profile;
    private readonly ITableChallengeService _challenges;

    public TableChallengeCupService(IRemoteProfileService profile, ITableChallengeService challenges)
    {
        this._profile = profile;
        this._challenges = challenges;
    }

    public IEnumerable<string> GetProfileWonCupNames() => GetWonCupNames(_profile.Snapshot?.GetTableChallenge().Score);

    public IEnumerable<string> GetWonCupNames(IDictionary<string, uint>? score) =>
        score == null ? Enumerable.Empty<string>() : Won(score);

    private IEnumerable<string> Won(IDictionary<string, uint> score)
    {
        foreach (var (tableId, tableScore) in score)
        {
            if (tableScore >= RequiredScore(tableId))
            {
                yield return tableId;
            }
        }
    }

    private uint RequiredScore(string tableId) =>
        _challenges.Challenges.FirstOrDefault(c => c.TableId.HasValue && string.Equals(c.TableId.Value, tableId, StringComparison.Ordinal))
            ?.RequiredScoreForChallengePrize ?? uint.MaxValue;
}

/// <summary>Keeps a cups widget on the player's own won cups: at start, and at every change of the table scores or the challenges.</summary>
public sealed class UserTableChallengeCupsSetter : InjectableComponent
{
    [Inject] private IRemoteProfileService _profile = null!;
    [Inject] private ITableChallengeService _challenges = null!;
    [Inject] private ITableChallengeCupService _cups = null!;
    private Backgammon.Client.Framework.Notifiable.NotifiableDictionary<string, uint>? _followedScore;

    public TableChallengeCupsWidget? Widget { get; set; }

    protected override void Start()
    {
        InjectSelf();
        _followedScore = _profile.Snapshot?.GetTableChallenge().Score;
        if (_followedScore != null)
        {
            _followedScore.NotifyValueChanged += OnScoreChanged;
        }

        _challenges.Challenges.NotifyValueChanged += OnChallengesChanged;
        Show();
    }

    protected override void OnDestroy()
    {
        if (_followedScore != null)
        {
            _followedScore.NotifyValueChanged -= OnScoreChanged;
            _followedScore = null;
        }

        if (_challenges != null)
        {
            _challenges.Challenges.NotifyValueChanged -= OnChallengesChanged;
        }

        base.OnDestroy();
    }

    private void OnScoreChanged(Backgammon.Client.Framework.Notifiable.NotifiableDictionary<string, uint> _) => Show();

    private void OnChallengesChanged(Backgammon.Client.Framework.Notifiable.NotifiableCollection<NotifiableTableChallenge> _) => Show();

    private void Show() => Widget?.ShowCups(_cups.GetProfileWonCupNames());
}
