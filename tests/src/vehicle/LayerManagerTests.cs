/*
 * Tests how the layer settings asset is loaded and turned into camera bit masks. A test registers
 * an asset with Resources, or leaves it out, then reads it through YVS_LayerManager.Instance or
 * the YVS_Utility mask helpers. Registration has to precede the first successful read, because a
 * loaded instance is kept.
 */
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle;

public class LayerManagerTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static YVS_LayerManager Layers() => new()
    {
        layerRoad = 8, layerVehicle = 9, layerOffroad = 10, layerCurb = 11, layerObstacle = 12, layerMarker = 13,
        layerHelmet = 14, layerTrigger = 15, layerAttachmentPoint = 16, layerTerrain = 17, layerTrackObject = 18, layerMagneticZone = 19,
    };

    [Fact]
    public void The_asset_is_loaded_once_and_a_missing_one_is_tried_again()
    {
        using var expect = LogExpect.Error("Resource 'Assets/YVS_LayerManager' not found");
        using var log = Log.Capture();
        Assert.Null(YVS_LayerManager.Instance);

        int made = 0;
        // The failed read above must not be remembered, or this registration would go unseen; the
        // counter shows that two reads run the factory once.
        Resources.Register(YVS_LayerManager.ResourcePath, () => { made++; return Layers(); });
        var a = YVS_LayerManager.Instance;
        Assert.NotNull(a);
        Assert.Same(a, YVS_LayerManager.Instance);
        Assert.Equal(1, made);
    }

    [Fact]
    public void The_camera_mask_has_the_visible_roles_and_not_markers_triggers_or_hitches()
    {
        Resources.Register(YVS_LayerManager.ResourcePath, Layers());
        // 12345 has bits 3, 5 and 13 set, which the expected mask lacks, so the argument must not
        // leak into the result.
        int mask = YVS_Utility.SetDefaultCameraLayers(12345);

        int expected = 1 << 0 | 1 << 4;
        foreach (var l in new[] { 8, 9, 10, 11, 12, 14, 17, 18, 19 }) expected |= 1 << l;
        Assert.Equal(expected, mask);
    }

    [Fact]
    public void A_trigger_layer_equal_to_the_road_layer_clears_the_road_bit()
    {
        var lm = Layers();
        lm.layerTrigger = lm.layerRoad;
        Resources.Register(YVS_LayerManager.ResourcePath, lm);
        Assert.False(LayerMask.Contains(YVS_Utility.SetDefaultCameraLayers(), 8));
    }

    [Fact]
    public void A_missing_layer_name_sets_no_bit_rather_than_bit_31()
    {
        using var expect = LogExpect.Error("Resource 'Assets/YVS_LayerManager' not found");
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
        // C# uses only the low five bits of an int shift count, so an unguarded 1 << -1 would set
        // bit 31 and 1 << 32 would set bit 0.
        Assert.Equal(0, YVS_Utility.LayerBit(LayerMask.NameToLayer("NoSuchLayer")));
        Assert.Equal(0, YVS_Utility.LayerBit(32));
        using (Log.Capture())
            Assert.Equal(1 << 0 | 1 << 4, YVS_Utility.SetDefaultCameraLayers());   // no layer asset: the engine's layers only
    }
}
