/*
 * Gives container tests a service whose name identifies the supplying scope.
 */
namespace Backgammon.Client.Framework.Tests.Services.Container;

public interface IGreeter
{
    string Name { get; }
}
