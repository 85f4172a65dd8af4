namespace Torquetown.Engine;

/// <summary>
/// A record that prepares itself for <see cref="JsonRecord"/>: <see cref="OnBeforeSerialize"/> runs just before
/// its fields are written, <see cref="OnAfterDeserialize"/> just after they are read (nested records first).
/// </summary>
public interface ISerializationCallbacks
{
    void OnBeforeSerialize();
    void OnAfterDeserialize();
}
