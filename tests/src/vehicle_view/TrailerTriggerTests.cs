/*
 * Checks the three trigger boxes that the trailer's authoring step sizes from the bounds of its
 * renderers. One test reads them on the template, the other on a live copy whose boxes are reset
 * again.
 */
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.VehicleView;

/// <summary>The trailer's trigger boxes, made round its look by its authoring step.</summary>
public class TrailerTriggerTests : IDisposable
{
    readonly HeadlessHost host = new();

    public TrailerTriggerTests() => VehicleSettingsAssets.Register();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_three_boxes_wrap_the_trailer_one_whole_one_narrower_one_shorter()
    {
        var template = TrailerContent.Template();
        var coupling = template.GetComponent<YVC_Trailer>()!;
        var bounds = YVC_Trailer.GetTotalBounds(template);
        // Makes sure the bounds have a real size first, since the size comparisons below would
        // also hold if everything were zero.
        Assert.True(bounds.Size.Z > 3.5f && bounds.Size.X > 1.5f, $"bounds {bounds.Size}");
        var boxes = new[] { coupling.boxTriggerCollider1!, coupling.boxTriggerCollider2!, coupling.boxTriggerCollider3! };
        Assert.All(boxes, b => Assert.True(b.IsTrigger));
        Assert.Equal(bounds.Size, boxes[0].Size);
        // The second box keeps 70% of the width and 95% of the length, and the third swaps the
        // two; the full height is kept in both.
        Assert.Equal(bounds.Size * new Vector3(0.7f, 1f, 0.95f), boxes[1].Size);
        Assert.Equal(bounds.Size * new Vector3(0.95f, 1f, 0.7f), boxes[2].Size);
        Assert.All(boxes, b => Assert.Equal(bounds.Center, b.Center));
        Assert.Equal(YVC_Trailer.TriggerNames, boxes.Select(b => b.GameObject.Name));
    }

    [Fact]
    public void A_live_trailer_keeps_its_boxes_and_a_trailer_without_renderers_has_empty_bounds()
    {
        var trailer = EngineObject.Instantiate(TrailerContent.Template());
        host.Run(2);
        var coupling = trailer.GetComponent<YVC_Trailer>()!;
        var first = coupling.boxTriggerCollider1;
        // A reset on a trailer that already has its boxes must reuse them: the first stays the
        // same object and the count stays at three.
        coupling.ResetTriggerCollider();
        Assert.Same(first, coupling.boxTriggerCollider1);
        Assert.Equal(3, trailer.GetComponentsInChildren<BoxCollider>().Count(b => b.IsTrigger));

        var bare = new GameObject("Bare");
        // Nothing to measure gives a zero centre and size.
        var none = YVC_Trailer.GetTotalBounds(bare);
        Assert.Equal((Vector3.Zero, Vector3.Zero), (none.Center, none.Size));
    }
}
