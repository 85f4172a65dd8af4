/*
 * Adds no settings of its own; Load never returns null.
 */
namespace Mosaiq.Core;

public sealed class DatabaseQuickstart : IDatabase
{
    public static DatabaseQuickstart Load() => LoadDatabase<DatabaseQuickstart>(false)!;
}
