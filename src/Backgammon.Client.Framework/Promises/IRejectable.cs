/*
 * Lets PromiseCore reject a promise whose callback threw, whatever its value type.
 */
namespace Backgammon.Client.Framework.Promises;

public interface IRejectable
{
    void RejectSilent(Exception? exception);

    void RejectWithLog(Exception? exception);
}
