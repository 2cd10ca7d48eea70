// Stored namespace: the wire model's surrogates are told apart by this namespace ("Zelmar.").
#pragma warning disable IDE0130
namespace Zelmar.ProtoBuf.Surrogates.Stub;

/// <summary>A type without fields that the wire model registers; nothing sends or receives one.</summary>
public interface IStub
{
}

public class Stub : IStub
{
}
