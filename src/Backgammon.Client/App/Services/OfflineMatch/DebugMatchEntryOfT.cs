
/*
 * Pairs a match of any type with a description that can be read through IDebugMatch without
 * knowing T.
 */
namespace Backgammon.Client.App.Services.OfflineMatch;

internal sealed class DebugMatchEntry<T> : IDebugMatch
{
    public DebugMatchEntry(T match, string description)
    {
        Match = match;
        Description = description;
    }

    public T Match { get; }

    public string Description { get; }
}
