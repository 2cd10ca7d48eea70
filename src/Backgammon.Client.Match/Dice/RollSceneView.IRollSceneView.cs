
namespace Backgammon.Client.Match.Dice;

public sealed partial class RollSceneView : IRollSceneView
{
}
