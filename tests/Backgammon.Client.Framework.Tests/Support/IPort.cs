/*
 * A minimal contract for tests, one read-only name, implemented by Port.
 */
using Backgammon.Client.Framework.Tests.Support;
using NLog;

namespace Backgammon.Client.Framework.Tests.Support;

public interface IPort
{
    string Name { get; }
}
