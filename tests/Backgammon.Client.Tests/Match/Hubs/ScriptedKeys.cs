/*
 * Answers key queries from a set the test fills: a key counts as released until the test removes
 * it, and none is ever held.
 */
using Backgammon.Client.App.Services.Server;
using Backgammon.Shared.Match.Entities;
using Engine.Core.Input;
using Backgammon.Client.Framework.Services.Input;

namespace Backgammon.Client.Tests.Match.Hubs;

public sealed class ScriptedKeys : IDeveloperKeys
{
    public HashSet<Key> Released { get; } = new();

    public bool IsHeld(Key key) => false;

    public bool WasReleasedThisFrame(Key key) => Released.Contains(key);
}
