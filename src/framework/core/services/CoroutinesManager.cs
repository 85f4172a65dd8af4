namespace Mosaiq.Core;

/// <summary>
/// Hosts the routines of action lists, routine actions and condition lists, so they belong to an object
/// that survives scene loads rather than to the scene object that started them.
/// </summary>
public sealed class CoroutinesManager : Singleton<CoroutinesManager>
{
}
