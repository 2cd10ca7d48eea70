/*
 * Serializes envelopes and a fixed set of messages for tests through protobuf-net, with IEnvelope
 * as the one root type. On a write, EnvelopeSerializer finds the Body for the envelope's class,
 * writes a field with that Body's key, and lets WriteEnvelope fill in the members; the message
 * inside goes through MessageHolder in the same way. Reading runs the same path backwards, with
 * field numbers choosing the Body and unknown fields skipped. The tables and serializers are
 * static and hold no state between calls. A new message needs a row in MessageBodies with an
 * unused key and a writer and reader that agree on field numbers.
 */
using Backgammon.Testing.Time;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Envelopes.Anonymous;
using Platform.Shared.Contracts.Envelopes.Request;
using Platform.Shared.Contracts.Envelopes.Response;
using Platform.Shared.Contracts.Messages.Protocol.CheckAuthentication;
using Platform.Shared.Contracts.Messages.Protocol.Connect;
using Platform.Shared.Contracts.Messages.Protocol.Delivery;
using Platform.Shared.Contracts.Messages.Protocol.Error;
using Platform.Shared.Serialization.Serializer;
using ProtoBuf;
using ProtoBuf.Serializers;

namespace Backgammon.Testing.Gate;

/// <summary>
/// A small wire model for tests until the generated one exists: the seven envelope classes and a handful of
/// messages, written with protobuf-net's writer and reader states. The layout mimics the real schema's
/// shape (an envelope is a sub-type field holding its members; a message likewise) without its numbers.
/// </summary>
public sealed class StandInTypeModel : VersionedTypeModel
{
    public const string Version = "5ca1ab1e00000000000000000000c0de";

    /// <summary>
    /// One instance can serve every call, because the serializer keeps nothing between them.
    /// </summary>
    private static readonly EnvelopeSerializer Envelopes = new();

    public override string GetVersion() => Version;

    /// <summary>
    /// The cast goes through object because the compiler cannot tell that T is IEnvelope here.
    /// Other types get null, so a message can be written only inside an envelope.
    /// </summary>
    protected override ISerializer<T>? GetSerializer<T>() =>
        typeof(T) == typeof(IEnvelope) ? (ISerializer<T>)(object)Envelopes : null;

    /// <summary>
    /// Custom delegates are needed because the state is passed by ref, which Action and Func cannot
    /// express.
    /// </summary>
    private delegate void BodyWriter(ref ProtoWriter.State state, object value);

    private delegate object BodyReader(ref ProtoReader.State state);

    /// <summary>
    /// Ties a field number and a class to the functions that write and read its members. It
    /// serializes object, so one array can hold rows for unrelated classes.
    /// </summary>
    private sealed class Body : ISerializer<object>
    {
        private readonly BodyWriter _writer;
        private readonly BodyReader _reader;

        public Body(int key, Type type, BodyWriter writer, BodyReader reader)
        {
            Key = key;
            Type = type;
            this._writer = writer;
            this._reader = reader;
        }

        /// <summary>
        /// The field number that stands for the class on the wire. It must be unique within its
        /// table, since a lookup takes the first match.
        /// </summary>
        public int Key { get; }

        public Type Type { get; }

        public SerializerFeatures Features => SerializerFeatures.CategoryMessage | SerializerFeatures.WireTypeString;

        /// <summary>
        /// The value passed in is ignored and a new object is built, which is why callers can pass
        /// null. A repeated field therefore replaces the earlier object and is not merged into it.
        /// </summary>
        public object Read(ref ProtoReader.State state, object value) => _reader(ref state);

        public void Write(ref ProtoWriter.State state, object value) => _writer(ref state, value);
    }

    private sealed class EnvelopeSerializer : ISerializer<IEnvelope>
    {
        // Envelope members: 1 id, 2 user id, 3 token, 4 From / To, 5 message, 6 last received id.
        private static readonly Body[] EnvelopeBodies =
        [
            new(1, typeof(RequestEnvelope), WriteEnvelope, (ref ProtoReader.State s) => ReadEnvelope(ref s, 1)),
            new(2, typeof(SignedRequestEnvelope), WriteEnvelope, (ref ProtoReader.State s) => ReadEnvelope(ref s, 2)),
            new(3, typeof(ResponseEnvelope), WriteEnvelope, (ref ProtoReader.State s) => ReadEnvelope(ref s, 3)),
            new(4, typeof(SignedResponseEnvelope), WriteEnvelope, (ref ProtoReader.State s) => ReadEnvelope(ref s, 4)),
            new(5, typeof(AnonymousEnvelope), WriteEnvelope, (ref ProtoReader.State s) => ReadEnvelope(ref s, 5)),
            new(6, typeof(PushedAnonymousEnvelope), WriteEnvelope, (ref ProtoReader.State s) => ReadEnvelope(ref s, 6)),
            new(7, typeof(SignedAnonymousEnvelope), WriteEnvelope, (ref ProtoReader.State s) => ReadEnvelope(ref s, 7)),
        ];

        /// <summary>
        /// The key alone tells the reader which class to build, so changing one breaks data already
        /// written with it. Messages without members have an empty writer, but their field is still
        /// written, with nothing in it, and that is enough to recognise them.
        /// </summary>
        private static readonly Body[] MessageBodies =
        [
            new(1, typeof(ConnectMessage), WriteConnect, ReadConnect),
            new(2, typeof(MessageReceivedResponse), (ref ProtoWriter.State _, object _) => { }, ReadEmpty<MessageReceivedResponse>),
            new(3, typeof(ErrorResponse), WriteError, ReadError),
            new(4, typeof(CheckAuthenticationRequest), (ref ProtoWriter.State _, object _) => { }, ReadEmpty<CheckAuthenticationRequest>),
            new(5, typeof(CheckAuthenticationResponse), WriteCheckResponse, ReadCheckResponse),
            new(10, typeof(EchoRequest), (ref ProtoWriter.State s, object v) => WriteText(ref s, ((EchoRequest)v).Text), (ref ProtoReader.State s) => new EchoRequest(ReadText(ref s)!)),
            new(11, typeof(EchoResponse), (ref ProtoWriter.State s, object v) => WriteText(ref s, ((EchoResponse)v).Text), (ref ProtoReader.State s) => new EchoResponse(ReadText(ref s)!)),
            new(12, typeof(NoticeMessage), (ref ProtoWriter.State s, object v) => WriteText(ref s, ((NoticeMessage)v).Text), (ref ProtoReader.State s) => new NoticeMessage(ReadText(ref s)!)),
            new(13, typeof(BlobMessage), WriteBlob, ReadBlob),
        ];

        public SerializerFeatures Features => SerializerFeatures.CategoryMessage | SerializerFeatures.WireTypeString;

        public void Write(ref ProtoWriter.State state, IEnvelope value)
        {
            // The lookup is by exact runtime type: a class derived from a listed envelope is not
            // found and throws.
            var body = Find(EnvelopeBodies, value.GetType(), typeof(IEnvelope));
            state.WriteMessage<object>(body.Key, SerializerFeatures.CategoryMessage, value, body);
        }

        public IEnvelope Read(ref ProtoReader.State state, IEnvelope value)
        {
            IEnvelope? envelope = null;
            int field;
            // ReadFieldHeader returns zero at the end of the data, which ends the loop. The other
            // read loops here rely on the same rule.
            while ((field = state.ReadFieldHeader()) > 0)
            {
                var body = EnvelopeBodies.FirstOrDefault(b => b.Key == field);
                if (body is null)
                {
                    // The payload must be skipped, or the next header would be read from the
                    // middle of it.
                    state.SkipField();
                    continue;
                }

                // If the data holds several known envelopes, the last one is returned.
                envelope = (IEnvelope)state.ReadMessage<object>(SerializerFeatures.CategoryMessage, null!, body);
            }

            // Empty data, or data with only unknown fields, ends here and never returns null.
            return envelope ?? throw new ProtoException("No known envelope sub-type in the data.");
        }

        /// <summary>
        /// Used only for writing, where an unlisted class is a mistake in the test setup and must
        /// throw. Readers do their own lookup, because there an unknown number is skipped.
        /// </summary>
        private static Body Find(Body[] bodies, Type type, Type declared) =>
            bodies.FirstOrDefault(b => b.Type == type)
            ?? throw new InvalidOperationException($"Unexpected sub-type: {type.FullName} is not a known {declared.Name}.");

        /// <summary>
        /// One writer serves all seven classes: the interfaces an envelope implements decide which
        /// members go out. A RequestEnvelope with an EchoRequest becomes field 1 holding 1 (id), 4
        /// (From) and 5 (message); field 5 holds field 10, which holds the text as field 1.
        /// </summary>
        private static void WriteEnvelope(ref ProtoWriter.State state, object value)
        {
            var envelope = (IEnvelope)value;
            state.WriteFieldHeader(1, WireType.Varint);
            state.WriteInt64(envelope.Id);
            if (envelope is ISignedEnvelope signed)
            {
                // A missing user id or token is left out, not written as a default, so the reader
                // gives null back.
                if (signed.UserId is not null)
                {
                    state.WriteFieldHeader(2, WireType.Varint);
                    state.WriteInt64(signed.UserId.Id);
                }

                if (signed.AuthenticationToken?.Token is { } token)
                {
                    state.WriteFieldHeader(3, WireType.String);
                    state.WriteString(token);
                }
            }

            // Requests and responses share field 4: the sender for a request, the receiver for a
            // response. The envelope's own key tells the reader which it is. Other envelopes have
            // no address.
            var address = envelope switch
            {
                IRequestEnvelope request => request.From,
                IResponseEnvelope response => response.To,
                _ => null,
            };
            if (address is not null)
            {
                state.WriteFieldHeader(4, WireType.String);
                state.WriteString(address);
            }

            if (envelope.Message is not null)
            {
                // Looked up before the header is written, so an unknown message throws before
                // field 5 is started.
                var body = Find(MessageBodies, envelope.Message.GetType(), typeof(IMessage));
                state.WriteFieldHeader(5, WireType.String);
                var holder = new MessageHolder(body);
                // The overload without a field number is used because the header for field 5 is
                // already written. The holder then adds the inner field that names the message
                // class.
                state.WriteMessage<object>(SerializerFeatures.CategoryMessage, envelope.Message, holder);
            }

            if (envelope is IClientSideEnvelope clientSide)
            {
                state.WriteFieldHeader(6, WireType.Varint);
                state.WriteInt64(clientSide.LastReceivedEnvelopeId);
            }
        }

        /// <summary>
        /// The kind is the envelope's key in EnvelopeBodies. Members are gathered first, in
        /// whatever order they arrive, because the envelopes take them through their constructors.
        /// </summary>
        private static object ReadEnvelope(ref ProtoReader.State state, int kind)
        {
            long id = 0, lastReceived = 0;
            UserId? userId = null;
            AuthenticationToken? token = null;
            string? address = null;
            IMessage? message = null;
            int field;
            while ((field = state.ReadFieldHeader()) > 0)
            {
                switch (field)
                {
                    case 1: id = state.ReadInt64(); break;
                    case 2: userId = new UserId(state.ReadInt64()); break;
                    case 3: token = new AuthenticationToken(state.ReadString()); break;
                    case 4: address = state.ReadString(); break;
                    // The shared holder is enough here, since the message class is learned from
                    // the data.
                    case 5: message = (IMessage)state.ReadMessage<object>(SerializerFeatures.CategoryMessage, null!, MessageHolder.Reader); break;
                    case 6: lastReceived = state.ReadInt64(); break;
                    default: state.SkipField(); break;
                }
            }

            // Members that did not arrive are passed on as null, or zero for the numbers. The last
            // arm stands for kind 7; a new kind needs an arm of its own, or it would be built as a
            // SignedAnonymousEnvelope.
            return kind switch
            {
                1 => new RequestEnvelope(id, address!, message!),
                2 => new SignedRequestEnvelope(id, userId!, token!, address!, message!, lastReceived),
                3 => new ResponseEnvelope(id, address!, message!),
                4 => new SignedResponseEnvelope(id, userId!, token!, address!, message!, lastReceived),
                5 => new AnonymousEnvelope(id, message!),
                6 => new PushedAnonymousEnvelope(id, message!),
                _ => new SignedAnonymousEnvelope(id, userId!, token!, message!, lastReceived),
            };
        }

        private static void WriteText(ref ProtoWriter.State state, string? text)
        {
            // Null is written as no field at all, so it comes back as null and stays distinct from
            // an empty text.
            if (text is not null)
            {
                state.WriteFieldHeader(1, WireType.String);
                state.WriteString(text);
            }
        }

        /// <summary>
        /// Returns null when field 1 is absent. If it occurs more than once, the last text is kept.
        /// </summary>
        private static string? ReadText(ref ProtoReader.State state)
        {
            string? text = null;
            int field;
            while ((field = state.ReadFieldHeader()) > 0)
            {
                if (field == 1)
                {
                    text = state.ReadString();
                }
                else
                {
                    state.SkipField();
                }
            }

            return text;
        }

        /// <summary>
        /// Reads to the end even though nothing is expected, so that fields added to such a message
        /// later are skipped without error.
        /// </summary>
        private static object ReadEmpty<T>(ref ProtoReader.State state)
            where T : new()
        {
            while (state.ReadFieldHeader() > 0)
            {
                state.SkipField();
            }

            return new T();
        }

        private static void WriteConnect(ref ProtoWriter.State state, object value)
        {
            var data = ((ConnectMessage)value).MaybeAuthenticationData;
            // No authentication data means no fields, and ReadConnect turns an empty body back
            // into None.
            if (!data.HasValue)
            {
                return;
            }

            state.WriteFieldHeader(1, WireType.String);
            // Both fields are written even when the token or user id is null, so the reader does
            // not take the data for None. A null user id therefore comes back as a UserId of 0,
            // not as null.
            state.WriteString(data.Value.AuthenticationToken?.Token ?? string.Empty);
            state.WriteFieldHeader(2, WireType.Varint);
            state.WriteInt64(data.Value.UserId?.Id ?? 0);
        }

        private static object ReadConnect(ref ProtoReader.State state)
        {
            string? token = null;
            long? user = null;
            int field;
            while ((field = state.ReadFieldHeader()) > 0)
            {
                switch (field)
                {
                    case 1: token = state.ReadString(); break;
                    case 2: user = state.ReadInt64(); break;
                    default: state.SkipField(); break;
                }
            }

            // One of the two fields is enough to make authentication data, and the other gets a
            // default. With only user 5 in the body, the result holds UserId 5 and an empty token.
            return token is null && user is null
                ? new ConnectMessage(Maybe<AuthenticationData>.None)
                : new ConnectMessage(new Maybe<AuthenticationData>(
                    new AuthenticationData(new AuthenticationToken(token ?? string.Empty), new UserId(user ?? 0))));
        }

        private static void WriteError(ref ProtoWriter.State state, object value)
        {
            var error = (ErrorResponse)value;
            state.WriteFieldHeader(1, WireType.Varint);
            // The enum travels as its number, so renumbering ErrorCode changes what older data
            // means.
            state.WriteInt32((int)error.ErrorCode);
            if (error.Message is not null)
            {
                state.WriteFieldHeader(2, WireType.String);
                state.WriteString(error.Message);
            }

            if (error.StackTrace is not null)
            {
                state.WriteFieldHeader(3, WireType.String);
                state.WriteString(error.StackTrace);
            }
        }

        private static object ReadError(ref ProtoReader.State state)
        {
            var code = 0;
            string? message = null, stackTrace = null;
            int field;
            while ((field = state.ReadFieldHeader()) > 0)
            {
                switch (field)
                {
                    case 1: code = state.ReadInt32(); break;
                    case 2: message = state.ReadString(); break;
                    case 3: stackTrace = state.ReadString(); break;
                    default: state.SkipField(); break;
                }
            }

            // The cast does not check the number: a code without a name in the enum is kept as it
            // is, and a missing one becomes 0. Absent texts stay null.
            return new ErrorResponse((ErrorCode)code, message!, stackTrace!);
        }

        private static void WriteCheckResponse(ref ProtoWriter.State state, object value)
        {
            state.WriteFieldHeader(1, WireType.Varint);
            // Written for false as well, although a missing field would also be read as false.
            state.WriteBoolean(((CheckAuthenticationResponse)value).IsAuthenticationRequired);
        }

        private static object ReadCheckResponse(ref ProtoReader.State state)
        {
            var required = false;
            int field;
            while ((field = state.ReadFieldHeader()) > 0)
            {
                if (field == 1)
                {
                    required = state.ReadBoolean();
                }
                else
                {
                    state.SkipField();
                }
            }

            return new CheckAuthenticationResponse(required);
        }

        private static void WriteBlob(ref ProtoWriter.State state, object value)
        {
            state.WriteFieldHeader(1, WireType.String);
            // Null data is written as an empty array, so it comes back empty and not null, unlike
            // the texts above.
            state.WriteBytes(((BlobMessage)value).Data ?? []);
        }

        private static object ReadBlob(ref ProtoReader.State state)
        {
            byte[] data = [];
            int field;
            while ((field = state.ReadFieldHeader()) > 0)
            {
                if (field == 1)
                {
                    // AppendBytes adds to what was already read, so repeated fields are joined:
                    // {1, 2} followed by {3} gives {1, 2, 3}.
                    data = state.AppendBytes(data);
                }
                else
                {
                    state.SkipField();
                }
            }

            return new BlobMessage(data);
        }

        /// <summary>The message member: one field whose number names the message class, holding its members.</summary>
        private sealed class MessageHolder : ISerializer<object>
        {
            /// <summary>
            /// For reading only: it has no body, so writing through it would fail on the null.
            /// </summary>
            public static readonly MessageHolder Reader = new(null);

            private readonly Body? _body;

            public MessageHolder(Body? body)
            {
                this._body = body;
            }

            public SerializerFeatures Features => SerializerFeatures.CategoryMessage | SerializerFeatures.WireTypeString;

            /// <summary>
            /// The body's key becomes the field number, and the body itself then writes the
            /// message's members inside that field.
            /// </summary>
            public void Write(ref ProtoWriter.State state, object value) =>
                state.WriteMessage<object>(_body!.Key, SerializerFeatures.CategoryMessage, value, _body);

            public object Read(ref ProtoReader.State state, object value)
            {
                object? message = null;
                int field;
                while ((field = state.ReadFieldHeader()) > 0)
                {
                    // The field number picks the row, the reverse of the lookup by type in
                    // WriteEnvelope.
                    var known = MessageBodies.FirstOrDefault(b => b.Key == field);
                    if (known is null)
                    {
                        state.SkipField();
                        continue;
                    }

                    message = state.ReadMessage<object>(SerializerFeatures.CategoryMessage, null!, known);
                }

                // A message field that is present but holds no known class throws, while an
                // envelope with no message field at all is read with a null message.
                return message ?? throw new ProtoException("No known message sub-type in the data.");
            }
        }
    }
}
