namespace Torquetown.Engine;

/// <summary>What an animator state plays: a clip or a blend tree of motions.</summary>
public abstract class Motion : EngineObject
{
}
