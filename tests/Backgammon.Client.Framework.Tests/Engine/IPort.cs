/*
 * Exposes a read-only name, the contract under which tests register ports.
 */
using Backgammon.Client.Framework.Tests.Support;
using NLog;

namespace Backgammon.Client.Framework.Tests.Engine;

public interface IPort
{
    string Name { get; }
}
