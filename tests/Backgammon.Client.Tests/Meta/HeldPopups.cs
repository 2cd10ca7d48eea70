using Backgammon.Client.App.Neighbours;
using Backgammon.Testing;
using Backgammon.Client.Framework.Views.Popups;

namespace Backgammon.Client.Tests.Meta;

/// <summary>The update and maintenance prompts, held until the test answers them.</summary>
public sealed class HeldPopups : ISystemUniversalPopups
{
    public List<(string Title, Action<bool> Answer)> Shown { get; } = new();

    public void Show(string title, string description, string leftButton, string rightButton, bool backgroundCountsAsButton, Action<bool> onAnswer) =>
        Shown.Add((title, onAnswer));
}
