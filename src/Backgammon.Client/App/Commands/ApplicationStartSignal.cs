using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.App.Commands;

/// <summary>Dispatched once when the project container has started; runs the start-up commands.</summary>
internal sealed class ApplicationStartSignal : FSignal
{
}
