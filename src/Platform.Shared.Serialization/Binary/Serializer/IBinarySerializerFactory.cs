using Platform.Shared.Serialization.Serializer;

namespace Platform.Shared.Serialization.Binary.Serializer;

public interface IBinarySerializerFactory
{
    IBinarySerializer Build();
}
