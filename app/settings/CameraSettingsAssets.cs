using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Settings;

/// <summary>The default camera settings asset and the camera rig template it carries.</summary>
public static class CameraSettingsAssets
{
    public static void Register() => Resources.Register(YVS_Resources.ResourcePath, () => MakeResources());

    public static YVS_Resources MakeResources() => new()
    {
        Name = "YVS_Resources",
        yvs_Camera = BuildRigTemplate(),
        yvs_SpriteCharTable = GlyphSheet.Make(),
        useThirdPersonCameras = true,
        useFirstPersonCameras = true,
        useExternalFixedCameras = true,
        useExternalFloatingCameras = true,
        useDetachedFixedCamera = true,
        useDetachedFixedOrientedCamera = true,
        startCameraType = Camera_Type.THIRD_PERSON,
        currentCameraType = Camera_Type.THIRD_PERSON,
    };

    /// <summary>The rig template: "YVS Camera" with its chase and floating cameras, its "Pivot" and the main camera.</summary>
    public static GameObject BuildRigTemplate()
    {
        var rigObject = GameObject.CreateTemplate(YVS_Camera.RigObjectName);
        AddViews(rigObject.AddComponent<YVS_Camera>());

        var pivot = GameObject.CreateTemplate(YVS_Camera.PivotName);
        pivot.Transform.SetParent(rigObject.Transform, false);
        var cameraObject = GameObject.CreateTemplate("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.SetParent(pivot.Transform, false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 10000f;
        return rigObject;
    }

    /// <summary>
    /// The rig's own views: two chase cameras and two floating orbits, each pair apart (two alike would make a
    /// camera key look lost). The second chase camera sits further back and higher; the second orbit is closer and lower.
    /// </summary>
    public static void AddViews(YVS_Camera rig)
    {
        rig.AddDefaultThirdPersonCameras();
        rig.AddDefaultExternalFloatingCameras();
        rig.yvs_thirdPersonCameras[1].distance = 8f;
        rig.yvs_thirdPersonCameras[1].height = 2.2f;
        rig.yvc_externalFloatingCameras[1].distance = rig.yvc_externalFloatingCameras[1].targetDistance = 12f;
        rig.yvc_externalFloatingCameras[1].pitchAngle = 25f;
    }

    /// <summary>Places a rig from the settings asset's template in the active scene, under the name cars look for.</summary>
    public static YVS_Camera? InstantiateRig()
    {
        var template = YVS_Resources.Instance?.yvs_Camera;
        if (template is null || !template)
        {
            Log.Error($"{YVS_Resources.ResourcePath} has no camera rig template; no rig was placed.");
            return null;
        }
        var rigObject = EngineObject.Instantiate(template);
        rigObject.Name = YVS_Camera.RigObjectName;
        return rigObject.GetComponent<YVS_Camera>();
    }
}
