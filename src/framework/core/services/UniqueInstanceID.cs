/*
 * Wraps one string in a class of its own for serialisation.
 */
namespace Mosaiq.Core;

[Serializable]
public sealed class UniqueInstanceID
{
    public string value = "";
}
