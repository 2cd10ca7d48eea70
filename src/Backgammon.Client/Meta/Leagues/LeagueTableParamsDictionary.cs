using Engine.Core.Objects;

namespace Backgammon.Client.Meta.Leagues;

/// <summary>
/// The table pages' looks by game table id, in the order they were added. A table the client has no look for (one the
/// server added later) borrows the first entry's backgrounds and shows no decoration, with a warning.
/// </summary>
internal sealed class LeagueTableParamsDictionary
{
    public const float CardWidth = 270f;
    public const float CardHeight = 300f;
    public const float CardsY = -24f;

    /// <summary>The game tables the client has art for.</summary>
    public static readonly string[] KnownTables = ["Russia", "Turkey", "Greece", "Egypt"];

    private readonly List<(string Id, LeagueTableCustomParams Params)> _entries = new();

    public int Count => _entries.Count;

    public IEnumerable<string> Keys => _entries.Select(e => e.Id);

    public IEnumerable<LeagueTableCustomParams> Values => _entries.Select(e => e.Params);

    public void Add(string id, LeagueTableCustomParams entry)
    {
        if (_entries.Any(e => e.Id == id))
        {
            throw new ArgumentException("The table " + id + " has a look already", nameof(id));
        }

        _entries.Add((id, entry));
    }

    public bool TryGetValue(string id, out LeagueTableCustomParams entry)
    {
        foreach (var (key, value) in _entries)
        {
            if (key == id)
            {
                entry = value;
                return true;
            }
        }

        entry = null!;
        return false;
    }

    /// <summary>The table's look; for an unknown table the first entry's backgrounds without its decoration (none when the dictionary is empty).</summary>
    public LeagueTableCustomParams? Resolve(string id, out bool known)
    {
        known = TryGetValue(id, out var entry);
        if (known)
        {
            return entry;
        }

        if (_entries.Count == 0)
        {
            return null;
        }

        var first = _entries[0].Params;
        return new LeagueTableCustomParams(first.LeagueItemsBackgroundParams, first.ChallengeBackgroundParam);
    }

    /// <summary>The code table of the known tables: three league cards and the challenge card side by side, each table shifted a little.</summary>
    public static LeagueTableParamsDictionary Default(Func<string, GameObject?>? decor = null)
    {
        var dictionary = new LeagueTableParamsDictionary();
        for (var t = 0; t < KnownTables.Length; t++)
        {
            var lift = (t % 2) * 6f;
            var cards = Enumerable.Range(0, 3)
                .Select(i => new LeagueItemBackgroundParams(new Vector2(0, lift), new Vector2(CardWidth - 10, CardHeight - 10 + t * 2)))
                .ToArray();
            var challenge = new LeagueItemBackgroundParams(new Vector2(0, lift), new Vector2(CardWidth - 10, CardHeight - 10 + t * 2));
            dictionary.Add(KnownTables[t], new LeagueTableCustomParams(cards, challenge) { Decor = decor?.Invoke(KnownTables[t]) });
        }

        return dictionary;
    }
}
