
/*
 * Carries one show's outcome, fixed at construction and read-only afterwards.
 */
namespace Backgammon.Client.App.Services.Ads;

internal sealed class AdResult
{
    public AdResult(AdResultType type)
    {
        Type = type;
    }

    public AdResultType Type { get; }
}
