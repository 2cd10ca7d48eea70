using Backgammon.Client.App.Services.Push;

namespace Backgammon.Client.App.Commands;

public sealed class SetupFirebaseCommand(IFirebaseService firebase)
    : GuardedServiceCommand<IFirebaseService>(firebase, f => f.Initialize());
