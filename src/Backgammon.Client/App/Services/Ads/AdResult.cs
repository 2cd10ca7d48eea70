
namespace Backgammon.Client.App.Services.Ads;

public sealed class AdResult
{
    public AdResult(AdResultType type)
    {
        Type = type;
    }

    public AdResultType Type { get; }
}
