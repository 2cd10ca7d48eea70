namespace Backgammon.Client.Meta.SceneStates;

/// <summary>
/// The type through which a contract's bound service carries a role: the contract when it carries the role, else
/// the bound implementation's own type when that does and is bound itself; null when the contract is not bound or
/// neither carries the role.
/// </summary>
public delegate Type? ServiceRoleLookup(Type contract, Type role);
