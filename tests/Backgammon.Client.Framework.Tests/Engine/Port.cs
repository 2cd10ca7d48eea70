/*
 * Keeps the name passed at construction, which tells one port from another.
 */
using Backgammon.Client.Framework.Tests.Support;
using NLog;

namespace Backgammon.Client.Framework.Tests.Engine;

public sealed class Port(string name) : IPort
{
    public string Name { get; } = name;
}
