/*
 * Checks that Sprite.Create cuts a region to its texture and derives the UV rectangle from what is
 * left.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Ui;

public class SpriteTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_sprite_region_outside_its_texture_is_cut_to_it_and_its_uv_follows()
    {
        using var expect = LogExpect.Warning("Sprite region");
        var texture = new Texture2D(64, 32) { Name = "Pedals" };
        using var log = Log.Capture();
        // The region would reach 80 x 48 on a 64 x 32 texture, so 16 x 16 remains. UV start is
        // 48/64, 16/32 and UV size 16/64, 16/32.
        var sprite = Sprite.Create(texture, new Rect(48, 16, 32, 32), new Vector2(0.5f, 0.5f));
        Assert.Equal(new Rect(48, 16, 16, 16), sprite.Rect);
        Assert.Equal(new Rect(0.75f, 0.5f, 0.25f, 0.5f), sprite.UvRect);
        Assert.Single(log.Warnings);

        var whole = Sprite.Create(texture);
        Assert.Equal(new Rect(0, 0, 1, 1), whole.UvRect);
    }
}
