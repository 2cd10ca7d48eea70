
/*
 * Lends checker views by type and takes them back for reuse.
 */
namespace Backgammon.Client.Match.View;

public interface IChipsPool
{
    ChipSceneView Pop(ChipType chipType);

    void Push(ChipSceneView? chipView);
}
