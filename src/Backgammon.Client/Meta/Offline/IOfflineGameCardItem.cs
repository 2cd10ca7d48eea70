
namespace Backgammon.Client.Meta.Offline;

/// <summary>An entry of the offline games tab that stands for one card of the catalogue.</summary>
internal interface IOfflineGameCardItem
{
    string CardId { get; }
}
