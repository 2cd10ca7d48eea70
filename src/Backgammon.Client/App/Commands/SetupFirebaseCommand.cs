/*
 * Initializes Firebase at application start; the guarded base logs an exception instead of
 * rethrowing it.
 */
using Backgammon.Client.App.Services.Push;

namespace Backgammon.Client.App.Commands;

internal sealed class SetupFirebaseCommand(IFirebaseService firebase)
    : GuardedServiceCommand<IFirebaseService>(firebase, f => f.Initialize());
