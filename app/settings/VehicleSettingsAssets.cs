/*
 * Builds the two settings assets that vehicles read and registers a factory for each under its
 * resource path. Register names the physics layers at once, while the assets are made only when
 * their factories run. MakeResources works in two stages: it fills the lists of ground materials,
 * weathers and vehicle presets, then hands the asset to the Attach helpers, which add effects,
 * sounds and joint presets to what they find there. Several entries are referred to by list
 * position, so the order in which they are added is part of the data.
 */
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Settings;

/// <summary>The default vehicle settings assets: the shared vehicle settings and the physics layer roles.</summary>
public static class VehicleSettingsAssets
{
    // Layer numbers of the vehicle roles; the built-in layers stay below 8.
    static readonly (int Number, string Name)[] Layers =
    {
        (8, "Road"), (9, "Vehicle"), (10, "Offroad"), (11, "Curb"), (12, "Obstacle"), (13, "Marker"),
        (14, "Helmet"), (15, "Trigger"), (16, "AttachmentPoint"), (17, "Terrain"), (18, "TrackObject"), (19, "MagneticZone"),
    };

    public static void Register()
    {
        // Naming happens here rather than in a factory, so the names are set even if neither asset
        // is ever loaded.
        foreach (var (number, name) in Layers) LayerMask.SetLayerName(number, name);
        Resources.Register(YVS_LayerManager.ResourcePath, () => MakeLayerManager());
        Resources.Register(YVC_Resources.ResourcePath, () => MakeResources());
    }

    /// <summary>
    /// Repeats the numbers and names of the Layers table by hand, so a change must be made in both
    /// places: moving "Curb" off 11 only here would leave LayerMask still calling layer 11 "Curb".
    /// </summary>
    public static YVS_LayerManager MakeLayerManager() => new()
    {
        Name = "YVS_LayerManager",
        layerRoad = 8, s_layerRoad = "Road",
        layerVehicle = 9, s_layerVehicle = "Vehicle",
        layerOffroad = 10, s_layerOffroad = "Offroad",
        layerCurb = 11, s_layerCurb = "Curb",
        layerObstacle = 12, s_layerObstacle = "Obstacle",
        layerMarker = 13, s_layerMarker = "Marker",
        layerHelmet = 14, s_layerHelmet = "Helmet",
        layerTrigger = 15, s_layerTrigger = "Trigger",
        layerAttachmentPoint = 16, s_layerAttachmentPoint = "AttachmentPoint",
        layerTerrain = 17, s_layerTerrain = "Terrain",
        layerTrackObject = 18, s_layerTrackObject = "TrackObject",
        layerMagneticZone = 19, s_layerMagneticZone = "MagneticZone",
    };

    /// <summary>
    /// Each call builds a complete new asset, with its own lists, presets and materials' settings.
    /// </summary>
    public static YVC_Resources MakeResources()
    {
        var res = new YVC_Resources
        {
            Name = "YVC_Resources",
            changeFixedDeltaTime = true,
            fixedDeltaTime = 0.02f,
            maxRigidbodyAngularVelocity = 8f,
            // Car bodies glance off walls and each other rather than sticking to them.
            yvc_physicMaterial_Vehicle = new PhysicMaterial("Vehicle") { StaticFriction = 0.3f, DynamicFriction = 0.25f, Bounciness = 0.05f },
            yvc_TireButtonSelector = VehicleCanvasBuilder.TyreButtonTemplate(),
        };

        // In ground-material index order: the terrain classes pick 0 asphalt, 1 grass, 2 other, 4 dirt, 5 concrete.
        res.yvc_groundMaterial.Add(Ground(GroundMaterials.Asphalt, forward: 1.00f, sideways: 1.00f, damping: 1.0f, particles: 1.0f, trail: 0.95f));   // asphalt
        res.yvc_groundMaterial.Add(Ground(GroundMaterials.Grass, forward: 0.70f, sideways: 0.65f, damping: 2.0f, particles: 0.4f, trail: 0.6f));    // grass
        // Third in the list, hence index 2: gravel is what the terrain classes get for any "other"
        // ground. Inserting an entry above it would shift this and every later index.
        res.yvc_groundMaterial.Add(Ground(GroundMaterials.Gravel, forward: 0.80f, sideways: 0.75f, damping: 1.5f, particles: 0.5f, trail: 0.7f));    // gravel
        res.yvc_groundMaterial.Add(Ground(GroundMaterials.Sand, forward: 0.60f, sideways: 0.55f, damping: 3.0f, particles: 0.2f, trail: 0.4f));    // sand
        res.yvc_groundMaterial.Add(Ground(GroundMaterials.Dirt, forward: 0.75f, sideways: 0.70f, damping: 2.0f, particles: 0.3f, trail: 0.5f));    // dirt
        res.yvc_groundMaterial.Add(Ground(GroundMaterials.Concrete, forward: 0.95f, sideways: 0.95f, damping: 1.0f, particles: 0.9f, trail: 0.9f));    // concrete

        // Position matters here too: dry is weather 0 and wet is weather 1. The bestWeather
        // arguments below use these indices, and Tire lists its dry and wet entries in the same
        // order, so a third weather needs a third entry there.
        res.weatherElements.Add(new YVC_Weather { name = "Dry", temperature = 25f, rain = 0f, relativeHumidity = 40f, wind = new Vector3(2f, 0f, 1f) });
        res.weatherElements.Add(new YVC_Weather { name = "Wet", temperature = 14f, rain = 0.8f, relativeHumidity = 90f, wind = new Vector3(6f, 0f, 4f) });

        // This preset must stay first in the list, because VehicleSoundAssets takes the rev limit
        // of preset 0 as the usual one for the shared engine sounds. No maximumRPM is set here or
        // in StreetCarChassis, so that limit is the settings type's own default.
        var street = new YVC_VehicleSettings { name = "Street car", audioCullingDistance = 150f };
        StreetCarChassis.Apply(street);
        street.tireTypes.Add(Tire("Road", bestWeather: 0, dryGrip: 1f, wetGrip: 0.75f));
        // Against the road tyre, the rain tyre's grip figure is 0.1 lower in the dry (0.9 to 1)
        // and 0.2 higher in the wet (0.95 to 0.75).
        street.tireTypes.Add(Tire("Rain", bestWeather: 1, dryGrip: 0.9f, wetGrip: 0.95f));
        res.yvcVehicleSettings.Add(street);
        res.yvcVehicleSettings.Add(SportsCarPreset.Make());
        // The game's five cars, each tuned from the sports car.
        foreach (var variant in CarVariant.All) res.yvcVehicleSettings.Add(variant.MakeSettings());
        // The ground and sound passes loop over the ground materials and vehicle presets already
        // in the lists, so both lists must be complete by now. A preset added after these calls
        // would have no tyre impact, engine or gear-shift clips from them.
        GroundEffectAssets.Attach(res);
        VehicleSoundAssets.Attach(res);
        res.yvc_WheelStatus = Content.WheelStatusTile.Template();
        DriverRagdollAssets.Attach(res);
        CrashEffectAssets.Attach(res);
        return res;
    }

    /// <summary>
    /// Particles start at the same threshold in both directions, but a sideways trail starts 5%
    /// sooner than a forward one: sand's 0.4 gives 0.38 sideways.
    /// </summary>
    static YVC_GroundMaterial Ground(PhysicMaterial surface, float forward, float sideways, float damping, float particles, float trail) => new()
    {
        physicMaterial = surface,
        forwardFriction_Stiffness = forward,
        sidewaysFriction_Stiffness = sideways,
        wheelDampingRate = damping,
        particleForwardStartThreshold = particles,
        particleSidewayStartThreshold = particles,
        skidForwardTrailStartThreshold = trail,
        skidSidewayTrailStartThreshold = trail * 0.95f,
    };

    // One tyre-weather entry per weather of the asset, in weather order.
    static YVC_TireType Tire(string name, int bestWeather, float dryGrip, float wetGrip) => new()
    {
        name = name,
        bestWeatherForThis = bestWeather,
        tireWeathers =
        {
            new YVC_TireWeather { consumptionRate = 0.1f, heatConvectionRate = 0.7f, heatFrictionRate = 0.5f, tireGripReductor = dryGrip, frictionMultiplier = 0.5f, bouncinessMultiplier = 0.5f },
            new YVC_TireWeather { consumptionRate = 0.05f, heatConvectionRate = 1.2f, heatFrictionRate = 0.3f, tireGripReductor = wetGrip, frictionMultiplier = 0.4f, bouncinessMultiplier = 0.5f },
        },
    };
}
