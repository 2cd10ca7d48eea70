using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Client.Meta.Quests;

internal static class QuestsExtensions
{
    /// <summary>The first quest of that name, letter case ignored; none when the pack has no such quest.</summary>
    public static Maybe<NotifiableQuest> Find(this IEnumerable<NotifiableQuest> quests, string? name)
    {
        foreach (var quest in quests)
        {
            if (string.Equals(quest.Name.Value, name, StringComparison.OrdinalIgnoreCase))
            {
                return new Maybe<NotifiableQuest>(quest);
            }
        }

        return Maybe<NotifiableQuest>.None;
    }
}
