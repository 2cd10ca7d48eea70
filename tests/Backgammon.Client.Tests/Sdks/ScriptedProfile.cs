/*
 * Stands in for the profile command sender in tests. SendProfileCommand records each command in
 * Sent beside a pending promise, and the test later calls Answer with the command's position to
 * resolve that promise.
 */
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Templates;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;

namespace Backgammon.Client.Tests.Sdks;

/// <summary>Profile commands answered by the test.</summary>
public sealed class ScriptedProfile : IProfileCommandSender
{
    public List<(IProfileCommand Command, Promise<IReadOnlyList<IProfileChange>> Answer)> Sent { get; } = new();

    public IPromise<IReadOnlyList<IProfileChange>> SendProfileCommand(IProfileCommand command)
    {
        var promise = new Promise<IReadOnlyList<IProfileChange>>();
        Sent.Add((command, promise));
        return promise;
    }

    /// <summary>
    /// The index is the zero-based send order, and an index not sent yet throws. Passing no changes
    /// resolves the promise with an empty array.
    /// </summary>
    public void Answer(int index, params IProfileChange[] changes) => Sent[index].Answer.Resolve(changes);
}
