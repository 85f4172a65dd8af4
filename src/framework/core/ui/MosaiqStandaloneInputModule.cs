using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>The standard pointer and key module, able to tell what a pointer is over.</summary>
public class MosaiqStandaloneInputModule : PointerInputModule
{
    /// <summary>The object the pointer's last ray cast hit; null when the pointer has not been seen.</summary>
    public GameObject? GameObjectUnderPointer(int pointerId)
    {
        var data = GetLastPointerEventData(pointerId);
        return data?.PointerCurrentRaycast.GameObject is { IsDestroyed: false } go ? go : null;
    }

    public GameObject? GameObjectUnderPointer() => GameObjectUnderPointer(MouseLeftId);
}
