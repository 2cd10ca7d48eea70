
/*
 * Exposes one support call that returns nothing, so callers get no result to check.
 */
namespace Backgammon.Client.Meta.Common;

internal interface ISupportService
{
    void GotToSupport();
}
