
namespace Backgammon.Client.Meta.Offline;

/// <summary>An entry of the offline games tab that stands for one card of the catalogue.</summary>
public interface IOfflineGameCardItem
{
    string CardId { get; }
}
