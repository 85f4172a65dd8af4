using Torquetown.Engine;

namespace kovra.util;

/// <summary>Hooks for an editor's undo history; the running game has none, so they do nothing.</summary>
public static class KOVRA_EdtUtil
{
    public static void Undo_RecordObject(EngineObject? target, string name) { }
    public static void Undo_RecordObjects(EngineObject?[]? targets, string name) { }
    public static void Undo_AddComponent<T>(GameObject? target) where T : Component { }
}
