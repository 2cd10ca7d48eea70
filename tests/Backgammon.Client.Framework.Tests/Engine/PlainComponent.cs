/*
 * Gives tests a component without behaviour to attach and find by type.
 */
using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Tests.Engine;

public sealed class PlainComponent : Component;
