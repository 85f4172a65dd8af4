namespace Mosaiq.Core;

/// <summary>
/// What a character selector resolves: the framework character component implements it, so the selectors
/// find characters on objects without depending on the character code.
/// </summary>
public interface ICharacter
{
    Torquetown.Engine.GameObject GameObject { get; }
}
