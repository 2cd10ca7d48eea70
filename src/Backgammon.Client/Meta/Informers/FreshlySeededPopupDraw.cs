
namespace Backgammon.Client.Meta.Informers;

public sealed class FreshlySeededPopupDraw : ITournamentPopupDraw
{
    public int Next(int count) => new Random().Next(count);
}
