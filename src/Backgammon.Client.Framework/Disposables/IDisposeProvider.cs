namespace Backgammon.Client.Framework.Disposables;

/// <summary>The owner of a lifetime: what is tied to it ends when it ends.</summary>
public interface IDisposeProvider
{
    event Action<IDisposeProvider>? OnDispose;

    DisposableCollection Collection { get; }

    string GetDescription();
}
