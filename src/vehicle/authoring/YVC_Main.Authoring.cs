using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// Operations that set a car up while it is being built: wheel objects from the wheel models with their default
// suspension and friction, the tyre mesh of each wheel, the exhaust and centre-of-mass markers, box colliders
// for the body, and a few checks. A car counts as being built while its object is not active in a scene.
public partial class YVC_Main
{
    public const string WheelCollidersContainerName = "Wheel Colliders", GeneratedMeshColliderName = "GeneratedMeshCollider",
        ChassisComMarkerName = "Chassis COM", SceneCameraName = "YVS Camera", BodyCollidersPrefix = "Colliders ";
    public const string LayerMissingMessage = "YVS Layer is missing.";

    public Transform? trWheelCollidersContainer, trGeneratedMeshCollider;

    /// <summary>False once the car is live in a scene: wheel objects are then placed at their stored rest pose.</summary>
    bool BeingBuilt => GameObject.IsTemplate || !GameObject.ActiveInHierarchy;

    public bool CheckGenerateWheelCollider()
    {
        trGeneratedMeshCollider = trChassis.IsAlive() ? trChassis!.Find(GeneratedMeshColliderName) : null;
        return trGeneratedMeshCollider is not null && trGeneratedMeshCollider.GameObject.GetComponent<MeshCollider>() is { } mc && mc.VertexCount > 0;
    }

    /// <summary>Finds or makes the car's "Wheel Colliders" child and puts it at the car's origin, unturned and unscaled.</summary>
    public void CreateWheelCollidersContainer()
    {
        var container = Transform.Find(WheelCollidersContainerName) ?? new GameObject(WheelCollidersContainerName).Transform;
        // Re-parenting a child already in place would move it to the end of the car's children.
        if (!ReferenceEquals(container.Parent, Transform)) container.SetParent(Transform, true);
        container.LocalRotation = Quaternion.Identity;
        container.LocalPosition = Vector3.Zero;
        container.LocalScale = Vector3.One;
        trWheelCollidersContainer = container;
    }

    /// <summary>A world rotation seen relative to <paramref name="rotation"/>.</summary>
    public static Quaternion InverseTransformRotation(Quaternion rotation, Quaternion WorldRotation) => Quaternion.Inverse(rotation) * WorldRotation;

    /// <summary>
    /// The wheel object of wheel model <paramref name="i"/> under the container, named like the model: made with its
    /// wheel and collider and its roles (steer ahead of the origin, handbrake behind, drive by the layout) when new,
    /// only renamed, re-parented and placed when it already carries a wheel.
    /// </summary>
    public void GenerateWheelCollider(int i, Transform? trWheelCollidersContainer)
    {
        var mesh = i >= 0 && i < wheelMeshes.Count ? wheelMeshes[i] : null;
        if (!mesh.IsAlive() || trWheelCollidersContainer is null) return;
        var wheelObject = trWheelCollidersContainer.Find(mesh!.Name)?.GameObject;
        if (wheelObject is null)
        {
            // Into the container before its components go on: made loose in the scene, the collider would start
            // at once, building its tyre colliders before the car gave it a size and outside the car's body.
            wheelObject = new GameObject(mesh.Name);
            wheelObject.Transform.SetParent(trWheelCollidersContainer, false);
        }
        var roles = yvcVS.yvcWheelSettings;
        // Up to entry i: a wheel made out of order would otherwise write its roles into another wheel's entry.
        while (roles.Count < i + 1) roles.Add(new YVC_WheelSettings());
        var local = Transform.InverseTransformPoint(mesh.Position);
        if (wheelObject.GetComponent<YVC_Wheel>() is null)
        {
            // The collider goes first: the wheel steps after the collider it reads.
            var collider = wheelObject.GetComponent<Y3DW_WheelCollider>() ?? wheelObject.AddComponent<Y3DW_WheelCollider>();
            var wheel = wheelObject.AddComponent<YVC_Wheel>();
            wheel.wheelCollider = new Y3DW_GenericWheelCollider { yvsWheelCollider = collider };
            var e = roles[i];
            e.isSteer = local.Z > 0f;
            e.isHandbrakeTorque = mesh.LocalPosition.Z < 0f;
            e.isBrakeTorque = true;
            e.steerInverted = false;
            e.isMotorTorque = yvcVS.vehicleDriveType switch
            {
                VehicleDriveType.FrontWheelDrive => local.Z > 0f,
                VehicleDriveType.RearWheelDrive => local.Z < 0f,
                VehicleDriveType.FourWheelDrive => i < 4,
                _ => true,
            };
        }
        wheelObject.Name = mesh.Name;
        wheelObject.Transform.SetParent(trWheelCollidersContainer, true);
        if (!BeingBuilt && wheelObject.GetComponent<YVC_Wheel>() is { } live)
        {
            wheelObject.Transform.LocalPosition = live.originalPosition;
            wheelObject.Transform.LocalRotation = live.originalRotation;
        }
        else
        {
            wheelObject.Transform.LocalPosition = local;
            wheelObject.Transform.LocalRotation = InverseTransformRotation(Transform.Rotation, mesh.Rotation);
        }
    }

    /// <summary>
    /// Default suspension and friction for the axle of <paramref name="wheelMesh"/> (front when it sits ahead of the
    /// car's origin), written to the settings and pushed to the wheel's interface.
    /// </summary>
    public void InitWheelCollider(YVC_Wheel? yvc_wheel, Transform? wheelMesh)
    {
        if (!wheelMesh.IsAlive() || !yvc_wheel.IsAlive()) return;
        var w = yvc_wheel!.wheelCollider;
        w.suspensionSpring = new GenericJointSpring(Vector3.Zero, Vector3.Zero, 0f);
        bool front = Transform.InverseTransformPoint(wheelMesh!.Position).Z > 0f;
        var s = yvcVS;
        var curve = new Y3DW_GenericWheelFrictionCurve { staticSlip = 1f, extremumSlip = 3f, extremumValue = 6000f, asymptoteSlip = 4f, asymptoteValue = 5500f, stiffness = 1f };
        foreach (var (frontField, rearField, value) in AxleDefaults) (front ? frontField : rearField)(s) = value;
        if (front)
        {
            s.front_YVSSuspension_Center = Vector3.Zero;
            s.yvsFrontForwardWheelFrictionCurve = Copy(curve);
            s.yvsFrontSidewaysWheelFrictionCurve = Copy(curve);
        }
        else
        {
            s.rear_YVSSuspension_Center = Vector3.Zero;
            s.yvsRearForwardWheelFrictionCurve = Copy(curve);
            s.yvsRearSidewaysWheelFrictionCurve = Copy(curve);
        }
        w.center = Vector3.Zero;
        w.suspensionSpring = new GenericJointSpring(new Vector3(0f, 40000f, 150000f), new Vector3(0f, 300f, 3000f), 0.5f);
        w.suspensionDistance = 0.15f;
        w.forceAppPointDistance = 0.1f;
        w.wheelDampingRate = 1f;
        w.forwardFriction = Copy(curve);
        w.sidewaysFriction = Copy(curve);
    }

    /// <summary>An axle's suspension defaults: the front field, the rear field and the value both take.</summary>
    static readonly (SettingsField Front, SettingsField Rear, float Value)[] AxleDefaults =
    {
        (s => ref s.front_YVSSuspension_Spring_y, s => ref s.rear_YVSSuspension_Spring_y, 40000f),
        (s => ref s.front_YVSSuspension_Spring_Damper_y, s => ref s.rear_YVSSuspension_Spring_Damper_y, 300f),
        (s => ref s.front_YVSSuspension_Spring_z, s => ref s.rear_YVSSuspension_Spring_z, 150000f),
        (s => ref s.front_YVSSuspension_Spring_Damper_z, s => ref s.rear_YVSSuspension_Spring_Damper_z, 3000f),
        (s => ref s.front_NimbraSuspension_Spring, s => ref s.rear_NimbraSuspension_Spring, 40000f),
        (s => ref s.front_NimbraSuspension_Spring_Damper, s => ref s.rear_NimbraSuspension_Spring_Damper, 300f),
        (s => ref s.front_YVSSuspension_Spring_TargetPosition, s => ref s.rear_YVSSuspension_Spring_TargetPosition, 0.5f),
        (s => ref s.front_YVSSuspension_Distance, s => ref s.rear_YVSSuspension_Distance, 0.15f),
        (s => ref s.front_YVSSuspension_ForceAppPointDistance, s => ref s.rear_YVSSuspension_ForceAppPointDistance, 0.1f),
        (s => ref s.front_YVSNimbraSuspension_ForceAppPointDistance, s => ref s.rear_YVSNimbraSuspension_ForceAppPointDistance, 0.1f),
        (s => ref s.front_YVSSuspension_WheelDampingRate, s => ref s.rear_YVSSuspension_WheelDampingRate, 1f),
    };

    static Y3DW_GenericWheelFrictionCurve Copy(Y3DW_GenericWheelFrictionCurve c) => new()
    {
        staticSlip = c.staticSlip, extremumSlip = c.extremumSlip, extremumValue = c.extremumValue,
        asymptoteSlip = c.asymptoteSlip, asymptoteValue = c.asymptoteValue, stiffness = c.stiffness,
    };

    // ---- tyre meshes

    /// <summary>Gives each wheel the tyre mesh found in its wheel model.</summary>
    public void IsNotLOD_Over0()
    {
        for (int i = 0; i < yvc_wheels.Length && i < wheelMeshes.Count; i++)
            if (yvc_wheels[i].IsAlive()) yvc_wheels[i]!.tireMesh = GetTireMesh(wheelMeshes[i]);
    }

    /// <summary>False for the finer levels of detail (LOD1 to LOD3 in the name, any case).</summary>
    public static bool IsNotLOD_Over0(string name)
    {
        var upper = name.ToUpperInvariant();
        return !(upper.Contains("LOD1") || upper.Contains("LOD2") || upper.Contains("LOD3"));
    }

    /// <summary>Every k-th vertex of a mesh, k = count / 100 + 1, so a scan stays near a hundred vertices.</summary>
    public static int TireSampleStep(int vertexCount) => vertexCount / 100 + 1;

    /// <summary>
    /// The tyre is the part of the wheel model that reaches furthest from its own origin: the first mesh below
    /// <paramref name="wheelMesh"/> holding a sampled vertex at the largest distance. None when a mesh is not readable.
    /// </summary>
    public static Transform? GetTireMesh(Transform? wheelMesh)
    {
        if (wheelMesh is null || !wheelMesh) return null;
        var filters = wheelMesh.GameObject.GetComponentsInChildren<MeshFilter>(includeInactive: true);
        foreach (var f in filters)
            if (f.SharedMesh is { } m && !m.IsReadable) return null;
        float reach = float.NegativeInfinity;
        foreach (var f in filters)
            if (f.SharedMesh is { } m && IsNotLOD_Over0(f.Name)) reach = MathF.Max(reach, FarthestSample(m));
        foreach (var f in filters)
        {
            if (f.SharedMesh is not { } m || !IsNotLOD_Over0(f.Name)) continue;
            var v = m.Vertices;
            for (int k = 0; k < v.Length; k += TireSampleStep(v.Length))
                if (v[k].Length() == reach) return f.Transform;
        }
        return null;
    }

    static float FarthestSample(Mesh m)
    {
        var v = m.Vertices;
        float best = float.NegativeInfinity;
        for (int k = 0; k < v.Length; k += TireSampleStep(v.Length)) best = MathF.Max(best, v[k].Length());
        return best;
    }

    // ---- markers

    /// <summary>Turns the exhaust to face back and puts it between the rear wheels, two wheel radii behind them.</summary>
    public void SetExhaustDefaultPosition(Transform? trYVC_Exhaust)
    {
        if (trYVC_Exhaust is null || !trYVC_Exhaust || yvc_wheels.Length < 4) return;
        var a = yvc_wheels[2]?.wheelCollider.transform;
        var b = yvc_wheels[3]?.wheelCollider.transform;
        if (a is null || b is null || !yvc_wheels[1].IsAlive()) return;
        trYVC_Exhaust.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        trYVC_Exhaust.Position = ExhaustDefaultPosition(a.Position, b.Position, Transform.Forward, yvc_wheels[1]!.radius);
    }

    /// <summary>Midway between the rear wheels, two wheel radii behind them: where a car's exhaust starts out.</summary>
    public static Vector3 ExhaustDefaultPosition(Vector3 rearLeft, Vector3 rearRight, Vector3 forward, float radius) =>
        (rearLeft + rearRight) * 0.5f - forward * 2f * radius;

    /// <summary>
    /// The mean of the wheels' positions, each lowered by half its travel (empty slots count in the divisor), raised
    /// 0.1 along the car's up axis.
    /// </summary>
    public Vector3 GetVehicleCOMDefaultPosition()
    {
        var sum = Vector3.Zero;
        foreach (var w in yvc_wheels)
        {
            if (!w.IsAlive() || w!.wheelCollider.transform is not { } t) continue;
            sum += t.Position - t.Up * w.wheelCollider.suspensionDistance * 0.5f;
        }
        var mean = yvc_wheels.Length > 0 ? sum / yvc_wheels.Length : Transform.Position;
        return mean + Transform.TransformDirection(new Vector3(0f, 0.1f, 0f));
    }

    /// <summary>Moves the "Vehicle COM" marker to the default and the pivot's "Chassis COM" marker 0.5 above it.</summary>
    public void SetVehicleCOMDefaultPosition()
    {
        trVehicleCOM = Transform.Find(ComMarkerName);
        trChassisCOM = trChassisPivot.IsAlive() ? trChassisPivot!.Find(ChassisComMarkerName) : null;
        var at = GetVehicleCOMDefaultPosition();
        if (trVehicleCOM is not null) trVehicleCOM.Position = at;
        if (trChassisCOM is not null) trChassisCOM.Position = at + Transform.TransformDirection(new Vector3(0f, 0.5f, 0f));
    }

    public bool IsVehicleCOMDefaultPosition()
    {
        if (!trVehicleCOM.IsAlive() || yvc_wheels.Length < 4) return false;
        var at = GetVehicleCOMDefaultPosition();
        if (Vector3.Distance(trVehicleCOM!.Position, at) != 0f) return false;
        return trChassisCOM.IsAlive() && Vector3.Distance(trChassisCOM!.Position, at + Transform.Up * 0.5f) == 0f;
    }

    public void RestorePosition() => Transform.SetPositionAndRotation(OriginalPosition, OriginalRotation);

    public bool ExistSceneCamera()
    {
        go_SceneCamera = GameObject.Find(SceneCameraName);
        return go_SceneCamera is not null;
    }

    public void SetFront_xAxisAngle()
    {
        if (trSteeringWheel.IsAlive()) yvcVS.front_xAxisAngle = trSteeringWheel!.LocalEulerAngles.X - 360f;
    }

    public static void CheckLayerMask()
    {
        var layers = YVS_LayerManager.Instance;
        if (layers is null || string.IsNullOrEmpty(layers.s_layerRoad))
            Log.Error(LayerMissingMessage + " Add the vehicle layers (Road, Vehicle, Offroad, Curb...) with the layer manager before driving.");
    }

    // ---- debug search and body colliders

    /// <summary>
    /// Steps two rows of <paramref name="iterations"/> probes <paramref name="stepSize"/> apart along the two
    /// directions from the caliper and wheel positions (car frame), drawing each; at the first pair closer than a
    /// step it draws a white ray, stores the second point and returns their distance; -1 when none is that close.
    /// </summary>
    public float GetMinDistance(Vector3 dir1, Vector3 dir2, ref Vector3 position, int iterations, Vector3 calipersMeshesPos, Vector3 wheelMeshesPos, float stepSize, float lenght)
    {
        for (int a = 0; a < iterations; a++)
        {
            var p1 = Transform.TransformPoint(calipersMeshesPos + dir1 * stepSize * a);
            DebugLines.DrawRay(p1, Transform.TransformDirection(dir1) * lenght, Color.Yellow, 2f);
            for (int b = 0; b < iterations; b++)
            {
                var p2 = Transform.TransformPoint(wheelMeshesPos + dir2 * stepSize * b);
                DebugLines.DrawRay(p2, Transform.TransformDirection(dir2) * lenght, Color.Cyan, 2f);
                float d = Vector3.Distance(p1, p2);
                if (d < stepSize)
                {
                    DebugLines.DrawLine(p1, p2, Color.White, 3f);
                    position = p2;
                    return d;
                }
            }
        }
        return -1f;
    }

    /// <summary>
    /// Boxes that approximate one horizontal layer of the car body: slices across the car, each probed by four fans
    /// of rays (up, down, forward, backward) against the vehicle layer's colliders below <paramref name="transform"/>;
    /// a slice whose forward and backward fans meet the body gets a box of slice width, layer thickness and the depth between its front
    /// and rear hits: a disabled box collider on "Colliders N" of <paramref name="gameObject"/>, or with
    /// <paramref name="addCombinedMesh"/> a cube object under <paramref name="goBoxContainer"/>. Returns the boxes made.
    /// </summary>
    public static int RayCheckHorizontalLayers(float GetGroundFloorY, bool checkGround, bool rayColor1, bool rayColor2, bool showCollidedRay, bool showUncollidedRay,
        bool showRayVerticalLayers, bool showRayHorizontalLayers, int rays_Resolution, bool addCombinedMesh, GameObject gameObject, Transform transform,
        Bounds total_boundsCenter, float horizontalLayerThickness, float verticalLayerThickness, int numVerticalLayers, int horizontalLayerIndex,
        float totalThickness, GameObject? goBoxContainer)
    {
        string name = BodyCollidersPrefix + horizontalLayerIndex;
        if (gameObject.Transform.Find(name) is { } old) EngineObject.DestroyImmediate(old.GameObject);
        GameObject? holder = null;
        if (!addCombinedMesh)
        {
            holder = new GameObject(name);
            holder.Transform.SetParent(gameObject.Transform, false);
        }
        if (rays_Resolution < 2 || numVerticalLayers < 1 || !(horizontalLayerThickness > 0f) || !(verticalLayerThickness > 0f)) return 0;

        int mask = LayerMask.GetMask("Vehicle");
        var c = total_boundsCenter.Center;
        var e = total_boundsCenter.Extents;
        float layerBottom = c.Y - totalThickness * 0.5f + horizontalLayerIndex * horizontalLayerThickness;
        float layerTop = layerBottom + horizontalLayerThickness;
        float zFront = c.Z + e.Z + 0.5f, zRear = c.Z - e.Z - 0.5f;
        float xStart = c.X - numVerticalLayers * verticalLayerThickness * 0.5f;
        var hitColour = rayColor1 ? Color.Green : rayColor2 ? Color.Cyan : Color.White;
        var missColour = rayColor1 ? Color.Red : rayColor2 ? Color.Magenta : Color.Gray;
        var root = transform.Rotation;
        int made = 0;

        for (int j = 0; j < numVerticalLayers; j++)
        {
            float x = xStart + (j + 0.5f) * verticalLayerThickness;
            float upMin = float.PositiveInfinity, downMax = float.NegativeInfinity, forwardMin = float.PositiveInfinity, backwardMax = float.NegativeInfinity;
            for (int r = 0; r < rays_Resolution; r++)
            {
                float t = r / (rays_Resolution - 1f);
                float z = zRear + (zFront - zRear) * t;
                float y = layerBottom + horizontalLayerThickness * t;
                if (Cast(new Vector3(x, layerBottom, z), Vector3.UnitY, horizontalLayerThickness, out var up, showRayVerticalLayers)) upMin = MathF.Min(upMin, up.Y);
                if (Cast(new Vector3(x, layerTop, z), -Vector3.UnitY, horizontalLayerThickness, out var down, showRayVerticalLayers)) downMax = MathF.Max(downMax, down.Y);
                if (Cast(new Vector3(x, y, zRear), Vector3.UnitZ, zFront - zRear, out var fwd, showRayHorizontalLayers)) forwardMin = MathF.Min(forwardMin, fwd.Z);
                if (Cast(new Vector3(x, y, zFront), -Vector3.UnitZ, zFront - zRear, out var back, showRayHorizontalLayers)) backwardMax = MathF.Max(backwardMax, back.Z);
            }
            // Rays that start inside a closed body find no surface up or down, so a slice is solid when the
            // horizontal fans meet the body; the vertical fans are drawn for the author to see the layer's cover.
            if (!(backwardMax - forwardMin > 0f)) continue;
            var centre = new Vector3(x, layerBottom + horizontalLayerThickness * 0.5f, (forwardMin + backwardMax) * 0.5f);
            var size = new Vector3(verticalLayerThickness, horizontalLayerThickness, backwardMax - forwardMin);
            if (checkGround && !(centre.Y - size.Y * 0.5f > GetGroundFloorY)) continue;
            if (holder is not null)
            {
                var box = holder.AddComponent<BoxCollider>();
                box.Center = holder.Transform.InverseTransformPoint(transform.TransformPoint(centre));
                box.Size = size;
                box.Enabled = false;
            }
            else
            {
                var cube = new GameObject("Cube_" + horizontalLayerIndex + "_" + j);
                cube.Transform.SetParent(transform, false);
                cube.Transform.LocalPosition = centre;
                cube.Transform.LocalScale = size;
                cube.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Cube;
                if (goBoxContainer is not null) cube.Transform.SetParent(goBoxContainer.Transform, true);
            }
            made++;
        }
        return made;

        // A ray in the body's frame that counts only the body's own colliders.
        bool Cast(Vector3 localOrigin, Vector3 localDirection, float length, out Vector3 localHit, bool show)
        {
            var origin = transform.TransformPoint(localOrigin);
            var direction = Quat.Rotate(root, localDirection);
            localHit = default;
            float best = float.PositiveInfinity;
            foreach (var hit in Physics.RaycastAll(origin, direction, length, mask, QueryTriggerInteraction.Ignore))
            {
                if (hit.Collider is not { } col || !col.Transform.IsChildOf(transform) || hit.Distance >= best) continue;
                best = hit.Distance;
                localHit = transform.InverseTransformPoint(hit.Point);
            }
            bool found = float.IsFinite(best);
            if (show && (found ? showCollidedRay : showUncollidedRay))
                DebugLines.DrawRay(origin, direction * (found ? best : length), found ? hitColour : missColour, 5f);
            return found;
        }
    }

    /// <summary>One entry per mesh below <paramref name="trSource"/>: its outer faces and its world matrix; the sources are switched off.</summary>
    public static CombineInstance[] combineMesh(Transform trSource)
    {
        var filters = trSource.GameObject.GetComponentsInChildren<MeshFilter>();
        var result = new List<CombineInstance>(filters.Length);
        foreach (var f in filters)
        {
            if (f.SharedMesh is not { } m) continue;
            result.Add(new CombineInstance(GetOppositeFaces(m), f.Transform.LocalToWorldMatrix));
            f.GameObject.SetActive(false);
        }
        return result.ToArray();
    }

    /// <summary>The mesh's vertices with only its first, second, fifth and sixth triangles (two opposite faces of a box).</summary>
    public static Mesh GetOppositeFaces(Mesh mesh)
    {
        var source = mesh.Triangles;
        var kept = new List<int>(12);
        foreach (var (from, to) in new[] { (0, 6), (12, 18) })
            for (int k = from; k < to && k < source.Length; k++) kept.Add(source[k]);
        var result = new Mesh { Name = mesh.Name + " Faces", Vertices = mesh.Vertices, Triangles = kept.ToArray() };
        result.RecalculateNormals();
        result.RecalculateTangents();
        result.RecalculateBounds();
        return result;
    }
}
