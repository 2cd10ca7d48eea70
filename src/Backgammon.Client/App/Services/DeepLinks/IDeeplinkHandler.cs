
/*
 * Acts on links whose function id equals FuncId, using their properties.
 */
namespace Backgammon.Client.App.Services.DeepLinks;

internal interface IDeeplinkHandler
{
    string FuncId { get; }

    void Execute(IReadOnlyDictionary<string, object?> parameters);
}
