using Engine.Core.Services;

namespace Backgammon.Client.Tests.Match.Hubs;

/// <summary>A preference store that can be copied, to carry a saved match into a later run.</summary>
public sealed class CopyableStore : InMemoryPreferenceStore
{
    public CopyableStore Copy()
    {
        var copy = new CopyableStore();
        foreach (var pair in Values)
        {
            copy.Values[pair.Key] = pair.Value;
        }

        return copy;
    }

    /// <summary>When set, a copy of the store as each write leaves it: what a kill right after that write would find.</summary>
    public List<CopyableStore>? Writes { get; set; }

    public override void Save()
    {
        base.Save();
        Writes?.Add(Copy());
    }
}
