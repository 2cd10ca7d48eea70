/*
 * Gives tests a concrete poolable scene object that adds nothing to its base.
 */
using Backgammon.Client.Framework.Pools;

namespace Backgammon.Client.Framework.Tests.Engine;

public sealed class Marker : PoolableSceneObject;
