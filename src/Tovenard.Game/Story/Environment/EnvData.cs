namespace Tovenard.Game.Story.Environment;

/// <summary>One row of an environment table: a set piece's type and the template that makes it.</summary>
public sealed class EnvData<T>
    where T : struct, Enum
{
    public T envType;
    public AssetReference? prefabAddressableReference;
}
