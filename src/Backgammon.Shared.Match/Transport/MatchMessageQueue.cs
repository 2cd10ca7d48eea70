using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Shared.Match.Transport;

/// <summary>Messages in order of arrival; taken out by type.</summary>
public sealed class MatchMessageQueue
{
    private readonly List<IMatchMessage> _messages = new();

    public event Action<IMatchMessage>? OnAdd;

    public int Count => _messages.Count;

    public IReadOnlyList<IMatchMessage> Messages => _messages;

    public void Add(IMatchMessage message)
    {
        _messages.Add(message);
        OnAdd?.Invoke(message);
    }

    /// <summary>Removes and returns the first message that is a <typeparamref name="T"/> (derived types count).</summary>
    public bool TryDequeue<T>(out T? message)
        where T : class
    {
        for (var i = 0; i < _messages.Count; i++)
        {
            if (_messages[i] is T found)
            {
                _messages.RemoveAt(i);
                message = found;
                return true;
            }
        }

        message = null;
        return false;
    }
}
