
namespace Backgammon.Client.App.Services.DeepLinks;

#pragma warning disable IDE1006
#pragma warning restore IDE1006

internal interface IDeeplinkHandler
{
    string FuncId { get; }

    void Execute(IReadOnlyDictionary<string, object?> parameters);
}
