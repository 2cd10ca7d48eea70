
/*
 * Names the three ways an ad show can end.
 */
namespace Backgammon.Client.App.Services.Ads;

public enum AdResultType
{
    Finished = 0,
    Failed = 1,
    Skipped = 2,
}
