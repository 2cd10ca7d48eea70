/*
 * A concrete component for tests, adding no behaviour of its own.
 */
using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Tests.Support;

public sealed class PlainComponent : Component;
