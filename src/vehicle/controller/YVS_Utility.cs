using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>Shared helpers of the vehicle system: unit constants, layers, bounds and clean-up.</summary>
public static partial class YVS_Utility
{
    public static float ms_to_mph = 2.237f;
    public static float ms_to_kph = 3.6f;
    public static float mph_to_kph = 1.60934f;
    public static float kph_to_mph = 0.621371f;
    /// <summary>Five decimals, deliberately not 1/3.6: stored tunings were made with it.</summary>
    public static float kph_to_ms = 0.27777f;
    public static float mph_to_ms = 0.44702f;

    /// <summary>
    /// The step rate the vehicle's tuning was made at. Rates and smoothing factors written "per step" are scaled by
    /// the time passed over one step of this rate, so they hold at any frame or physics rate.
    /// </summary>
    public const float TuningStepsPerSecond = 50f;
    /// <summary>One step at <see cref="TuningStepsPerSecond"/>: the default physics step.</summary>
    public const float TuningStep = 1f / TuningStepsPerSecond;

    /// <summary>Marks an object changed for the authoring tools; nothing to do while the game runs.</summary>
    public static void SetDirty(object? obj, string actionString = "") { }

    /// <summary>
    /// The camera's layer mask: "Default", "Water" and the layer manager's visible roles, without its marker,
    /// trigger and attachment-point layers. The argument is not used.
    /// </summary>
    public static int SetDefaultCameraLayers(int c = 0)
    {
        int mask = LayerBit(LayerMask.NameToLayer("Default")) | LayerBit(LayerMask.NameToLayer("Water"));
        var lm = YVS_LayerManager.Instance;
        if (lm is null) return mask;
        mask |= LayerBit(lm.layerRoad) | LayerBit(lm.layerVehicle) | LayerBit(lm.layerOffroad) | LayerBit(lm.layerObstacle)
              | LayerBit(lm.layerHelmet) | LayerBit(lm.layerTerrain) | LayerBit(lm.layerTrackObject) | LayerBit(lm.layerMagneticZone)
              | LayerBit(lm.layerCurb);
        mask &= ~(LayerBit(lm.layerMarker) | LayerBit(lm.layerTrigger) | LayerBit(lm.layerAttachmentPoint));
        return mask;
    }

    /// <summary>The mask bit of a layer; a missing layer (-1) or one out of range adds nothing, rather than bit 31.</summary>
    public static int LayerBit(int layer) => layer is >= 0 and < 32 ? 1 << layer : 0;

    /// <summary>Destroys the transform's object at once, when there is one.</summary>
    public static void DestroyImmediateCustom(Transform? tr)
    {
        if (tr is null || !tr) return;
        DestroyImmediateCustom(tr.GameObject);
    }

    /// <summary>Destroys the object at once, even an asset or template.</summary>
    public static void DestroyImmediateCustom(GameObject? o)
    {
        if (o is null || !o) return;
        EngineObject.DestroyImmediate(o, allowTemplate: true);
    }

    /// <summary>Gives each trigger transform that exists the trigger layer.</summary>
    public static void SetDefaultVehicleTriggersLayers(Transform? trTriggerCollider1, Transform? trTriggerCollider2, Transform? trTriggerCollider3)
    {
        var lm = YVS_LayerManager.Instance;
        if (lm is null) return;
        if (trTriggerCollider1) trTriggerCollider1!.GameObject.Layer = lm.layerTrigger;
        if (trTriggerCollider2) trTriggerCollider2!.GameObject.Layer = lm.layerTrigger;
        if (trTriggerCollider3) trTriggerCollider3!.GameObject.Layer = lm.layerTrigger;
    }
}
