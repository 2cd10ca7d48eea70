using Backgammon.Testing.Gate;
using Platform.Shared.Messenger.Delivery;
using Platform.Shared.Messenger.Delivery.Runner;

namespace Platform.Shared.Messenger.Tests;

/// <summary>Requests over a relay that really loses datagrams, with the library's own resend settings.</summary>
public class PacketLossTests
{
    [Fact]
    public async Task At_ten_percent_loss_each_way_every_request_is_answered_within_the_request_time_out()
    {
        using var gate = new LoopbackTestGate(Wire.Encoder(), StandInTypeModel.Version);
        using var relay = new LossyRelay(gate.Port, seed: 10, lossEachWay: 0.10, maxDelay: TimeSpan.FromMilliseconds(20));
        using var client = new ClientStack(relay.Address, deliveryTimeoutMs: 6000);
        await client.Start();

        var answers = await Task.WhenAll(Enumerable.Range(0, 60).Select(async i =>
        {
            await Task.Delay(i * 20);
            return await client.Deliverer.DeliverRequest(new EchoRequest("q" + i));
        }));

        Assert.All(answers, a => Assert.Equal(DeliveryResultStatus.Delivered, a.Status));
        Assert.Equal(Enumerable.Range(0, 60).Select(i => "q" + i), answers.Select(a => a.Response.Value.Text));
        Assert.True(relay.DroppedToGate > 0 && relay.DroppedToClient > 0, $"{relay.DroppedToGate} and {relay.DroppedToClient} lost");
    }
}
