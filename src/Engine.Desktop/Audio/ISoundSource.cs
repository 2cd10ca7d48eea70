using Engine.Core.Host;

namespace Engine.Desktop.Audio;

/// <summary>Makes sounds by name (synthesised or decoded) for the desktop host; the application supplies one.</summary>
public interface ISoundSource
{
    /// <summary>The sound called <paramref name="name"/>, or null when this source has no such sound.</summary>
    AudioClip? Create(string name);
}
