using Backgammon.Client.Framework.Notifiable;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>The data of a tournament card: its kind's live tournament collection (not a copy).</summary>
public sealed class TournamentCard<TModel>
{
    public TournamentCard(NotifiableCollection<TModel> tournaments)
    {
        Tournaments = tournaments;
    }

    public NotifiableCollection<TModel> Tournaments { get; }
}
