
/*
 * Draws each index from a new generator, so no state is kept between calls.
 */
namespace Backgammon.Client.Meta.Informers;

internal sealed class FreshlySeededPopupDraw : ITournamentPopupDraw
{
    public int Next(int count) => new Random().Next(count);
}
