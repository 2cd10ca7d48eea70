using Engine.Core.Objects;

namespace Backgammon.Client.Meta.Shop;

/// <summary>A title object per interface language; a language without its own title shows the first one.</summary>
internal sealed class LocalizedTitlesDictionary
{
    private readonly List<(string Language, GameObject Title)> _titles = new();

    public IReadOnlyList<(string Language, GameObject Title)> Titles => _titles;

    public void Add(string language, GameObject title) => _titles.Add((language, title));

    /// <summary>Hides every title, then shows the language's (or the first); the one shown, or none for an empty table.</summary>
    public GameObject? Show(string language)
    {
        foreach (var (_, title) in _titles)
        {
            title.SetActive(false);
        }

        if (_titles.Count == 0)
        {
            return null;
        }

        var shown = _titles.FirstOrDefault(t => string.Equals(t.Language, language, StringComparison.Ordinal)).Title ?? _titles[0].Title;
        shown.SetActive(true);
        return shown;
    }
}
