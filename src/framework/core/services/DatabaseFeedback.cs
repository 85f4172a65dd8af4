/*
 * Loads the feedback settings, or a new instance when none load.
 */
using Mosaiq.Core;

namespace Mosaiq.Feedback;

public sealed class DatabaseFeedback : IDatabase
{
    public static DatabaseFeedback Load() => LoadDatabase<DatabaseFeedback>(false)!;
}
