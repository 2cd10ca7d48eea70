
namespace Backgammon.Client.Match.Services.Hubs;

/// <summary>The developer switches a local match reads. Outside the editor the texts are empty and the flag false.</summary>
public interface IHubDevSettings
{
    /// <summary>The dice override; <see cref="KeyboardDiceValue"/> selects the keyboard dice.</summary>
    string OverrideMatchRandom { get; }

    string OverrideMatchLayout { get; }

    /// <summary>True only inside the editor: the player's transports then go through the developer network emulator.</summary>
    bool InEditor { get; }

    public const string KeyboardDiceValue = "Keyboard";
}
