/*
 * Applies the render mode from the general settings to the canvas on the same object, once, when
 * the behaviour is created. With no canvas or no settings it changes nothing.
 */
using Mosaiq.Core.Hooks;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Sets the canvas on its object to the render mode chosen in the general settings, facing the main camera.</summary>
public sealed class CanvasRenderMode : Behaviour
{
    protected override void OnCreate()
    {
        var canvas = GetComponent<Canvas>();
        var settings = DatabaseGeneral.Load();
        if (canvas is null || settings is null) return;
        // The hooked camera comes first; Camera.Main is used when there is no hook or the hook
        // yields no camera.
        var cam = HookCamera.Instance?.Get<Camera>() ?? Camera.Main;
        // A value outside these three cases leaves the canvas as it was.
        switch (settings.generalRenderMode)
        {
            case DatabaseGeneral.GENERAL_SCREEN_SPACE.ScreenSpaceOverlay:
                canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
                break;
            case DatabaseGeneral.GENERAL_SCREEN_SPACE.ScreenSpaceCamera:
                canvas.RenderMode = RenderMode.ScreenSpaceCamera;
                canvas.WorldCamera = cam;
                break;
            case DatabaseGeneral.GENERAL_SCREEN_SPACE.WorldSpaceCamera:
                canvas.RenderMode = RenderMode.WorldSpace;
                canvas.WorldCamera = cam;
                break;
        }
    }
}
