namespace Backgammon.Client.Framework.Signals;

public interface IBaseSignal
{
    void Dispatch(object?[]? args);

    void AddListener(Action<IBaseSignal, object?[]?> callback);

    void AddOnce(Action<IBaseSignal, object?[]?> callback);

    void RemoveListener(Action<IBaseSignal, object?[]?> callback);

    List<Type> GetTypes();
}

#pragma warning disable IDE1006 // the name is part of the binder's contract
#pragma warning restore IDE1006
