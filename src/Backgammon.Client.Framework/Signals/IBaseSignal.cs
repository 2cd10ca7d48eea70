/*
 * Describes the untyped side of a signal, where callbacks get the signal itself and an argument
 * array that may be null.
 */
namespace Backgammon.Client.Framework.Signals;

public interface IBaseSignal
{
    void Dispatch(object?[]? args);

    void AddListener(Action<IBaseSignal, object?[]?> callback);

    void AddOnce(Action<IBaseSignal, object?[]?> callback);

    void RemoveListener(Action<IBaseSignal, object?[]?> callback);

    List<Type> GetTypes();
}

