using Backgammon.Client.Framework.Services.Sprites;

namespace Backgammon.Client.Meta.TableChallenges;

/// <summary>Which table cups a score map has won.</summary>
public interface ITableChallengeCupService
{
    /// <summary>The player's own won cups, from the profile's table scores.</summary>
    IEnumerable<string> GetProfileWonCupNames();

    /// <summary>The table ids whose score reaches their challenge's required score; walked against the challenges of that moment.</summary>
    IEnumerable<string> GetWonCupNames(IDictionary<string, uint>? score);
}

/// <summary>
/// A table's cup is won once its score reaches the required score of the first listed challenge of that table. A table
/// with no listed challenge needs the largest score there is.
/// </summary>
public sealed class TableChallengeCupService : ITableChallengeCupService
{
    private readonly IRemoteProfileService profile;
    private readonly ITableChallengeService challenges;

    public TableChallengeCupService(IRemoteProfileService profile, ITableChallengeService challenges)
    {
        this.profile = profile;
        this.challenges = challenges;
    }

    public IEnumerable<string> GetProfileWonCupNames() => GetWonCupNames(profile.Snapshot?.GetTableChallenge().Score);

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
        challenges.Challenges.FirstOrDefault(c => c.TableId.HasValue && string.Equals(c.TableId.Value, tableId, StringComparison.Ordinal))
            ?.RequiredScoreForChallengePrize ?? uint.MaxValue;
}

/// <summary>One cup object per table, each named by its table id; only the won ones are active.</summary>
public sealed class TableChallengeCupsWidget : Widget
{
    public GameObject[] Cups { get; set; } = Array.Empty<GameObject>();

    /// <summary>Hides every cup, then shows the first cup of each name; a name without a cup is skipped.</summary>
    public void ShowCups(IEnumerable<string>? names)
    {
        foreach (var cup in Cups)
        {
            cup.SetActive(false);
        }

        if (names == null)
        {
            return;
        }

        foreach (var name in names)
        {
            Array.Find(Cups, c => string.Equals(c.Name, name, StringComparison.Ordinal))?.SetActive(true);
        }
    }
}

/// <summary>Keeps a cups widget on the player's own won cups: at start, and at every change of the table scores or the challenges.</summary>
public sealed class UserTableChallengeCupsSetter : InjectableComponent
{
    [Inject] private IRemoteProfileService profile = null!;
    [Inject] private ITableChallengeService challenges = null!;
    [Inject] private ITableChallengeCupService cups = null!;
    private Backgammon.Client.Framework.Notifiable.NotifiableDictionary<string, uint>? followedScore;

    public TableChallengeCupsWidget? Widget { get; set; }

    protected override void Start()
    {
        InjectSelf();
        followedScore = profile.Snapshot?.GetTableChallenge().Score;
        if (followedScore != null)
        {
            followedScore.NotifyValueChanged += OnScoreChanged;
        }

        challenges.Challenges.NotifyValueChanged += OnChallengesChanged;
        Show();
    }

    protected override void OnDestroy()
    {
        if (followedScore != null)
        {
            followedScore.NotifyValueChanged -= OnScoreChanged;
            followedScore = null;
        }

        if (challenges != null)
        {
            challenges.Challenges.NotifyValueChanged -= OnChallengesChanged;
        }

        base.OnDestroy();
    }

    private void OnScoreChanged(Backgammon.Client.Framework.Notifiable.NotifiableDictionary<string, uint> _) => Show();

    private void OnChallengesChanged(Backgammon.Client.Framework.Notifiable.NotifiableCollection<NotifiableTableChallenge> _) => Show();

    private void Show() => Widget?.ShowCups(cups.GetProfileWonCupNames());
}

/// <summary>
/// The cup pictures by table id. The pictures are drawn by name like the rest of the art ("table_challenge_cup_" and the
/// table id): for the tables added, and, given the art, for any other table the first time its cup is asked for.
/// </summary>
public sealed class TableChallengeCupSpriteStorage : ITableChallengeCupsData
{
    public const string SpritePrefix = "table_challenge_cup_";

    private readonly SpriteRegistry? _art;

    public TableChallengeCupSpriteStorage(SpriteRegistry? art = null)
    {
        _art = art;
    }

    public Dictionary<string, Sprite?> TableChallengeCupSpriteStorageDictionary { get; } = new(StringComparer.Ordinal);

    public Maybe<Sprite> this[string? id] => GetSprite(id);

    /// <summary>Adds the drawn cup of each table id (an id whose picture cannot be made holds none).</summary>
    public TableChallengeCupSpriteStorage AddGenerated(SpriteRegistry sprites, IEnumerable<string> tableIds)
    {
        foreach (var id in tableIds.Where(i => !string.IsNullOrEmpty(i)))
        {
            TableChallengeCupSpriteStorageDictionary[id] = sprites.Get(SpritePrefix + id);
        }

        return this;
    }

    public Maybe<Sprite> GetSprite(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return Maybe<Sprite>.None;
        }

        if (!TableChallengeCupSpriteStorageDictionary.TryGetValue(id, out var sprite) && _art != null)
        {
            sprite = _art.Get(SpritePrefix + id);
            if (sprite != null)
            {
                TableChallengeCupSpriteStorageDictionary[id] = sprite;
            }
        }

        return sprite != null ? new Maybe<Sprite>(sprite) : Maybe<Sprite>.None;
    }

    public Sprite? GetCup(string id) => GetSprite(id) is { HasValue: true } cup ? cup.Value : null;
}
