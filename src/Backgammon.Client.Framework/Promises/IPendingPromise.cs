/*
 * The settling side of a valueless promise, which Promise implements beside IPromise.
 */
namespace Backgammon.Client.Framework.Promises;

public interface IPendingPromise : IRejectable
{
    int Id { get; }

    void Resolve();
}
