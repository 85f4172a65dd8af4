using Torquetown.Engine;

namespace kovra.util;

/// <summary>The engine's log at each level, and a line stamped with the frame number.</summary>
public static class KOVRA_Debug
{
    public static void Log(string infor) => Torquetown.Engine.Log.Info(infor);
    public static void LogWarning(string infor) => Torquetown.Engine.Log.Warning(infor);
    public static void LogError(string infor) => Torquetown.Engine.Log.Error(infor);
    public static void LogAtFrame(string infor) => Torquetown.Engine.Log.Info("[" + Time.FrameCount + "]" + infor);
}
