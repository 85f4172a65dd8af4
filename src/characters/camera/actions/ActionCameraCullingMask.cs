/*
 * Writes the layer mask to the camera component on the camera hook's object, and does nothing when
 * there is no hook or camera.
 */
using Mosaiq.Core;
using Mosaiq.Core.Hooks;
using Torquetown.Engine;

namespace Mosaiq.Cameras;

/// <summary>Sets which layers the main camera draws.</summary>
public class ActionCameraCullingMask : IAction
{
    /// <summary>
    /// -1 has every bit set, which selects all layers.
    /// </summary>
    public int cullingMask = -1;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (HookCamera.Instance?.Get<Torquetown.Engine.Camera>() is { } camera) camera.CullingMask = cullingMask;
        return true;
    }
}
