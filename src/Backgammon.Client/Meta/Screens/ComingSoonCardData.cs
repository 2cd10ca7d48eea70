
namespace Backgammon.Client.Meta.Screens;

/// <summary>The data of the closing coming-soon card.</summary>
public sealed class ComingSoonCardData
{
}
