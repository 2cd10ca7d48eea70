using Backgammon.Testing;
using Backgammon.Testing.Gate;
using Backgammon.Testing.Time;
using LiteNetLib;
using Platform.ClientKit.Connection.Udp;
using Platform.ClientKit.Messenger.Decoding;
using Platform.ClientKit.Messenger.EnvelopeFactory;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Envelopes.Anonymous;
using Platform.Shared.Contracts.Envelopes.Request;
using Platform.Shared.Logs.Logger;
using Platform.Shared.Messenger.Connection.Traffic;
using Platform.Shared.Messenger.Envelopes.EnvelopeFactory.IdFactory;
using Platform.Shared.Messenger.Logging;
using Platform.Shared.Messenger.Registry.Envelope;
using Platform.Shared.Serialization.Compressor;

namespace Platform.Shared.Messenger.Tests;

/// <summary>What keeps bad traffic from costing more than a line a second, and when it drops the link.</summary>
public class UnusableTrafficTests
{
    private readonly RecordingLogger _logger = new();
    private readonly ManualTimeProvider _clock = new();

    [Fact]
    public void A_kind_of_warning_is_written_at_most_once_a_period_with_the_count_of_the_rest()
    {
        var log = new RateLimitedLog(_logger, _clock);

        for (var i = 0; i < 1000; i++)
        {
            log.Warning("bad", "bad " + i);
            log.Warning("other", "other " + i);
            _clock.Advance(TimeSpan.FromMilliseconds(2));
        }

        log.Warning("bad", "bad last");
        log.Flush();

        // 2 s of warnings: the first of each kind at once, then one line per kind and second.
        var lines = _logger.Lines(SharedLogLevel.Warning).ToList();
        Assert.Equal(["bad 0", "other 0"], lines.Take(2));
        Assert.InRange(lines.Count, 4, 6);
        Assert.Contains(lines, l => l.StartsWith("500 warnings of this kind in the last 1.0 s; the last: bad ", StringComparison.Ordinal));
        Assert.True(log.Suppressed >= 1990, log.Suppressed + " counted without a line");
    }

    // A gate that floods answers nobody asked for (to a request that is gone, or to none at all) costs a line a
    // second per kind, not a warning (and a stack) per envelope.
    [Fact]
    public async Task Responses_nobody_asked_for_are_counted_and_logged_at_most_once_a_second()
    {
        var meter = new UnusableTrafficMeter(_logger, _clock);
        var requests = new Platform.Shared.Messenger.Registry.Request.RequestRegistry(_logger, meter.Log);
        var subscriber = new Platform.Shared.Common.Subscriptions.Subscriber<IEnvelope>();
        var responder = new Platform.Shared.Messenger.Responder.Responder(new NoSender(), new ClientEnvelopeFactory(
            new LongIncrementalEnvelopeIdFactory(new LongIncrementalEnvelopeIdFactoryConfiguration()), new UniqueEnvelopeRegistry(_logger)));
        var subscription = new Platform.Shared.Messenger.Subscription.EnvelopeSubscription(
            subscriber, subscriber, new Platform.ClientKit.Messenger.Subscription.ResultHandler.ClientSideSubscriberInvocationResultHandler(responder, _logger), _logger);
        var hooks = new Platform.ClientKit.Messenger.Hooks.ClientSideConnectionHooksProvider(
            responder, new UniqueEnvelopeRegistry(_logger), subscription, requests, _logger, meter);
        var encoder = Wire.Encoder();
        var actions = new Platform.Shared.Messenger.Connection.ActionsHandler.ConnectionActionsHandler(
            encoder, new Platform.ClientKit.Messenger.ErrorHandler.ClientDecodingErrorHandler(), hooks, _logger, meter, null);
        byte[][] flood =
        [
            encoder.Encode(new Platform.Shared.Contracts.Envelopes.Response.ResponseEnvelope(0, Guid.NewGuid().ToString(), new EchoResponse("late"))),
            encoder.Encode(new Platform.Shared.Contracts.Envelopes.Response.ResponseEnvelope(1, null!, new EchoResponse("nobody's"))),
        ];

        // 20,000 of them in 10 s.
        for (var i = 0; i < 20_000; i++)
        {
            await actions.RegisterMessage(flood[i % 2]);
            _clock.Advance(TimeSpan.FromMilliseconds(0.5));
        }

        meter.Log.Flush();
        var warnings = _logger.Entries.Where(e => e.Level >= SharedLogLevel.Warning).ToList();
        Assert.InRange(warnings.Count, 2, 2 * 12);
        Assert.DoesNotContain(warnings, w => w.Message.StartsWith("RegisterMessage error: ", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Message.StartsWith("Received response of type EchoResponse for not existing request ", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Message == "Received response of type EchoResponse without an addressee");
        Assert.Contains(warnings, w => w.Message.Contains(" warnings of this kind in the last ", StringComparison.Ordinal));
        Assert.True(meter.Log.Suppressed >= 19_900, meter.Log.Suppressed + " counted without a line");
    }

    private sealed class NoSender : Platform.Shared.Messenger.Sender.IEnvelopeSender
    {
        public Task Send(IEnvelope envelope) => Task.CompletedTask;

        public void Dispose()
        {
        }
    }

    // Each row: packets per second, for how many seconds, and whether the link is dropped.
    [Theory]
    [InlineData(10, 30, false)]
    [InlineData(90, 10, false)]
    [InlineData(100, 1, false)]
    [InlineData(100, 2, true)]
    [InlineData(5000, 3, true)]
    public void Unusable_traffic_drops_the_link_only_when_its_rate_stays_high(int perSecond, int seconds, bool dropped)
    {
        var meter = new UnusableTrafficMeter(_logger, _clock, new UnusableTrafficPolicy { MaxPerSecond = 100, SustainedSeconds = 2 });
        var trips = 0;
        meter.Sustained += () => trips++;
        var step = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / perSecond);

        for (var i = 0; i < perSecond * seconds; i++)
        {
            meter.Record(UnusableTrafficMeter.UndecodableKind, "undecodable");
            _clock.Advance(step);
        }

        Assert.Equal(dropped, trips > 0);
        Assert.Equal(perSecond * seconds, meter.Total);
        Assert.True(_logger.Lines(SharedLogLevel.Warning).Count() <= seconds + 2);
    }

    [Fact]
    public void A_quiet_second_between_two_bursts_starts_the_count_again()
    {
        var meter = new UnusableTrafficMeter(_logger, _clock, new UnusableTrafficPolicy { MaxPerSecond = 100, SustainedSeconds = 2 });
        var trips = 0;
        meter.Sustained += () => trips++;

        void Burst()
        {
            for (var i = 0; i < 150; i++)
            {
                meter.Record(UnusableTrafficMeter.UndecodableKind, "x");
                _clock.Advance(TimeSpan.FromMilliseconds(5));
            }
        }

        Burst();
        _clock.Advance(TimeSpan.FromSeconds(2));
        Burst();

        Assert.Equal(0, trips);
    }

    // The id of an envelope whose message did not decode is read from its first bytes.
    [Theory]
    [InlineData(new byte[] { 0x32, 0x04, 0x08, 0x07, 0x12, 0x00 }, true, 7)]
    [InlineData(new byte[] { 0xB2, 0x06, 0x06, 0x12, 0x01, 0x41, 0x08, 0xAC, 0x02 }, true, 300)]
    [InlineData(new byte[] { 0xB2, 0x06, 0x0B, 0x08, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01 }, true, -1)]
    [InlineData(new byte[] { 0x08, 0x07 }, false, 0)]
    [InlineData(new byte[] { 0x32, 0x02, 0x12, 0x00 }, false, 0)]
    [InlineData(new byte[] { 0x32, 0x7F, 0x08 }, false, 0)]
    [InlineData(new byte[] { }, false, 0)]
    public void The_id_is_read_from_the_envelope_body_or_not_at_all(byte[] envelope, bool found, long id)
    {
        Assert.Equal(found, GzipEnvelopeIdReader.TryReadId(envelope, out var read));
        Assert.Equal(id, read);
        var reader = new GzipEnvelopeIdReader();
        Assert.Equal(found, reader.TryReadId(new GzipBinaryCompressor().Compress(envelope), out read));
        Assert.False(reader.TryReadId([1, 2, 3, 4], out _));
    }

    [Fact]
    public void A_switch_of_account_never_signs_with_one_users_id_and_anothers_token()
    {
        var factory = new ClientEnvelopeFactory(
            new LongIncrementalEnvelopeIdFactory(new LongIncrementalEnvelopeIdFactoryConfiguration()), new UniqueEnvelopeRegistry(_logger));
        var users = new[] { new UserId(1), new UserId(2) };
        var tokens = new[] { new AuthenticationToken("token-of-1"), new AuthenticationToken("token-of-2") };
        factory.UserId = new Maybe<UserId>(users[0]);
        factory.AuthenticationToken = new Maybe<AuthenticationToken>(tokens[0]);
        var mismatches = 0;
        var signed = 0;
        using var done = new CancellationTokenSource();

        // The network task makes envelopes while the main thread switches accounts as the login does: id first, then token.
        var network = new Thread(() =>
        {
            while (!done.IsCancellationRequested)
            {
                if (factory.CreateAnonymousEnvelope(new NoticeMessage("n")) is SignedAnonymousEnvelope envelope)
                {
                    signed++;
                    if (envelope.AuthenticationToken.Token != "token-of-" + envelope.UserId.Id)
                    {
                        mismatches++;
                    }
                }
            }
        });
        network.Start();
        for (var i = 0; i < 200_000; i++)
        {
            factory.UserId = new Maybe<UserId>(users[i % 2]);
            factory.AuthenticationToken = new Maybe<AuthenticationToken>(tokens[i % 2]);
        }

        done.Cancel();
        network.Join();

        Assert.True(signed > 0);
        Assert.Equal(0, mismatches);
        Assert.IsType<AnonymousEnvelope>(SwitchedWithoutToken(factory));
    }

    private static IEnvelope SwitchedWithoutToken(ClientEnvelopeFactory factory)
    {
        factory.UserId = new Maybe<UserId>(new UserId(3));
        return factory.CreateAnonymousEnvelope(new NoticeMessage("n"));
    }

    [Fact]
    public async Task Each_fault_drop_in_a_row_waits_twice_as_long_before_the_link_is_made_again()
    {
        using var gate = new LoopbackTestGate(Wire.Encoder(), StandInTypeModel.Version);
        using var client = new ClientStack(
            gate.Address,
            reconnectPeriod: TimeSpan.FromMilliseconds(200),
            options: new Platform.ClientKit.Messenger.ClientMessengerOptions { UnusableTraffic = new UnusableTrafficPolicy { MaxPerSecond = 20, SustainedSeconds = 1 } });
        await client.Start();
        var delays = new List<TimeSpan>();

        for (var round = 1; round <= 2; round++)
        {
            var connects = gate.Connects;
            for (var i = 0; i < 200 && client.Messenger.Traffic.Trips < round; i++)
            {
                gate.SendPayload(LoopbackTestGate.Frame([1, 2, 3, 4, 5]), DeliveryMethod.Unreliable);
                await Task.Delay(2);
            }

            await ClientStack.Eventually(() => client.Connection.State != UdpClientToGateConnection.InternalState.Connected, "the link dropped");
            delays.Add(client.Connection.ReconnectDelay);
            await ClientStack.Eventually(() => gate.Connects > connects && client.Connection.State == UdpClientToGateConnection.InternalState.Connected, "the link made again");
        }

        Assert.Equal([TimeSpan.FromMilliseconds(200), TimeSpan.FromMilliseconds(400)], delays);
        Assert.Contains(client.Logger.Lines(SharedLogLevel.Warning), l => l.StartsWith("[CONNECTION] - DROPPED - ", StringComparison.Ordinal));
    }
}
