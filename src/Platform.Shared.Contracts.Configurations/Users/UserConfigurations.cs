
namespace Platform.Shared.Contracts.Configurations.Users;

/// <summary>The limits of a nickname's length.</summary>
public class NicknameValidationConfiguration(uint minimumLength, uint maximumLength) : IGameConfiguration
{
    public uint MinimumLength { get; } = minimumLength;

    public uint MaximumLength { get; } = maximumLength;
}

public class DefaultUserInfoStateConfiguration(string defaultNicknamePattern) : IGameConfiguration
{
    /// <summary>The pattern of a new player's nickname, as text that the server reads.</summary>
    public string DefaultNicknamePattern { get; } = defaultNicknamePattern;
}
