namespace Engine;

/// <summary>
/// A stored object that keeps part of its state in a form the engine does not store (a dictionary, say): the engine
/// calls <see cref="BeforeSerialize"/> on the original before copying its serialized fields and
/// <see cref="AfterDeserialize"/> on the copy once they are set.
/// </summary>
public interface ISerializationHooks
{
    void BeforeSerialize();

    void AfterDeserialize();
}
