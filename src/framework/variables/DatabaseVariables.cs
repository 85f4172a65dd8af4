using Mosaiq.Core;

namespace Mosaiq.Variables;

/// <summary>The variables database: the global definitions and the tag table.</summary>
public sealed class DatabaseVariables : IDatabase
{
    /// <summary>The save record of every variable store: the variables that go into a profile.</summary>
    [Serializable]
    public sealed class Container
    {
        public List<Variable> variables = new();
    }

    public GlobalTags tags = new();
    public GlobalVariables? variables = new();

    public static DatabaseVariables Load() => LoadDatabase<DatabaseVariables>(false)!;

    public GlobalVariables? GetGlobalVariables() => variables;
}
