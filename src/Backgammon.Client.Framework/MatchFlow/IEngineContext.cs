namespace Backgammon.Client.Framework.MatchFlow;

/// <summary>Marker of the object a machine hands to all its engines.</summary>
public interface IEngineContext
{
}
