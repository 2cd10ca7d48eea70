/*
 * A concrete poolable scene object for tests, adding no members.
 */
using Backgammon.Client.Framework.Pools;

namespace Backgammon.Client.Framework.Tests.Support;

public sealed class Marker : PoolableSceneObject;
