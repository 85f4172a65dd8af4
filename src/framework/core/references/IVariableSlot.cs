using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// A variable named in data (global, local or list element) that igniters write and selectors read, seen
/// from an invoker. The variable references implement it; null in a setting means "no variable".
/// </summary>
public interface IVariableSlot
{
    object? Get(GameObject? invoker);

    void Set(object? value, GameObject? invoker);

    /// <summary>Calls <paramref name="onChange"/> on every change of the variable; the same pair stops it.</summary>
    void StartListening(GameObject? invoker, Action onChange);

    void StopListening(GameObject? invoker, Action onChange);
}
