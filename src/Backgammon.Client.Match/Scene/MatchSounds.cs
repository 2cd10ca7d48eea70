/*
 * Lets the board and the dice play through one shared sound service. Plain sounds and the ambient
 * are simply forwarded, while a sound that must be cut short comes back as a disposable that stops
 * it.
 */
using Backgammon.Client.Framework.Services.Sound;
using Backgammon.Client.Match.Dice;
using Engine.Core.Services;

namespace Backgammon.Client.Match.Scene;

/// <summary>The board's and the dice's sounds through the application's sound service (its switches and groups).</summary>
public sealed class MatchSounds : IBoardSounds, IDiceSound
{
    private readonly ISoundService _sounds;

    /// <summary>
    /// A null service fails here, at construction, and not at the first sound.
    /// </summary>
    public MatchSounds(ISoundService sounds) => _sounds = sounds ?? throw new ArgumentNullException(nameof(sounds));

    public void PlaySound(string key) => _sounds.PlaySound(key);

    public void StartAmbient(string key, string? defaultKey) => _sounds.StartAmbient(key, defaultKey);

    public IDisposable PlayWithHandle(string key)
    {
        var handle = _sounds.PlaySoundWithResult(key);
        return new PlayingSound(_sounds, handle);
    }

    private sealed class PlayingSound(ISoundService sounds, SoundHandle handle) : IDisposable
    {
        /// <summary>
        /// Makes Dispose repeatable: a second call returns early and does not send the old handle
        /// to the service again.
        /// </summary>
        private bool _stopped;

        public void Dispose()
        {
            if (_stopped)
            {
                return;
            }

            _stopped = true;
            sounds.StopSound(handle);
        }
    }
}
