/*
 * Implements IPort with a name fixed when it is constructed.
 */
using Backgammon.Client.Framework.Tests.Support;
using NLog;

namespace Backgammon.Client.Framework.Tests.Support;

public sealed class Port(string name) : IPort
{
    public string Name { get; } = name;
}
