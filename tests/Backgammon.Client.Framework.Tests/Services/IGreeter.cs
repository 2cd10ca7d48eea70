/*
 * Declares a read-only name, separate from the Container namespace's IGreeter.
 */
namespace Backgammon.Client.Framework.Tests.Services;

public interface IGreeter
{
    string Name { get; }
}
