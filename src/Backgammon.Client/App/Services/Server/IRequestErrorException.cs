using Platform.Shared.Messenger.Delivery;

namespace Backgammon.Client.App.Services.Server;

/// <summary>A failed server request, by its delivery status.</summary>
internal interface IRequestErrorException
{
    DeliveryResultStatus Status { get; }
}
