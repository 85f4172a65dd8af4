/*
 * Declares attributes that tag members for editor drawers. VariableAttribute carries data, a
 * control name and suggestion settings, while the others are empty, so their presence on a field
 * is the whole message.
 */
using Torquetown.Engine;

namespace Mosaiq.Core;

// Marks for the scene editor's field drawers; nothing reads them while the game runs.

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class VariableAttribute : Attribute
{
    const string Alphabet = "abcdefghijklmnopqrstuvwxyz1234567890";

    /// <summary>
    /// Differs between instances, and reflection normally builds a new attribute on each read, so
    /// code that needs a steady name has to hold on to one instance.
    /// </summary>
    public string controlName;
    public List<string> suggestions = new();
    public string suggestionsSeed = "";
    public string suggestedVariables = "Suggested Variables";

    public VariableAttribute()
    {
        // Draws eight characters independently from the 36 in Alphabet, so repeats within a name
        // are possible.
        var chars = new char[8];
        for (int i = 0; i < chars.Length; i++) chars[i] = Alphabet[Rand.Range(0, Alphabet.Length)];
        controlName = new string(chars);
    }
}

[AttributeUsage(AttributeTargets.Field)] public sealed class LocStringNoTextAttribute : Attribute { }
[AttributeUsage(AttributeTargets.Field)] public sealed class LocStringNoPostProcessAttribute : Attribute { }
[AttributeUsage(AttributeTargets.Field)] public sealed class LocStringBigTextAttribute : Attribute { }
[AttributeUsage(AttributeTargets.Field)] public sealed class LocStringBigTextNoPostProcessAttribute : Attribute { }
[AttributeUsage(AttributeTargets.Field)] public sealed class RotationConstraintAttribute : Attribute { }
[AttributeUsage(AttributeTargets.Field)] public sealed class TagSelectorAttribute : Attribute { }
[AttributeUsage(AttributeTargets.Field)] public sealed class LayerSelectorAttribute : Attribute { }
[AttributeUsage(AttributeTargets.Field)] public sealed class EventNameAttribute : Attribute { }
