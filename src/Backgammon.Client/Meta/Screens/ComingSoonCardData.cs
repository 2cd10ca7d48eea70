
namespace Backgammon.Client.Meta.Screens;

/// <summary>The data of the closing coming-soon card.</summary>
internal sealed class ComingSoonCardData
{
}
