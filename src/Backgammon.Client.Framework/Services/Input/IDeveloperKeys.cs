using Engine.Core.Input;

namespace Backgammon.Client.Framework.Services.Input;

/// <summary>Keys a developer holds and releases, read once per frame.</summary>
public interface IDeveloperKeys
{
    bool IsHeld(Key key);

    bool WasReleasedThisFrame(Key key);
}
