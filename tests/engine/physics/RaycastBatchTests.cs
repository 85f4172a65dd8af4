/*
 * Checks that a batch of rays answers like the same rays cast singly, that it can be run again as
 * bodies move, and that it refuses work after disposal. Scene and Commands build a fixed world and
 * a fixed set of rays from seeds. A batch is used in order: fill Commands, schedule and complete
 * or simply run, then read Results.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using P = Torquetown.Engine.Physics;

namespace Torquetown.Tests.Engine.Physics;

public class RaycastBatchTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static void Scene()
    {
        var rand = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            var b = Build.StaticShape<BoxCollider>(new Vector3(rand.Next(-30, 30), rand.Next(0, 6), rand.Next(-30, 30)), $"box{i}");
            b.Size = new Vector3(1f + rand.Next(3), 1f + rand.Next(3), 1f + rand.Next(3));
            if (i % 17 == 0) b.IsTrigger = true;
            if (i % 5 == 0) b.GameObject.Layer = 4;
        }
        // Heights run from 1 to 5 above a base at -2, so the surface lies between y = -1 and 3 and
        // hides some of the boxes.
        Build.Terrain(new Vector3(-40f, -2f, -40f), 80f, 6f, 33, (x, z) => 3f + 2f * MathF.Sin(x * 0.2f) * MathF.Cos(z * 0.15f));
        var rb = Build.Box(new Vector3(3f, 12f, 3f), new Vector3(2f, 1f, 4f), name: "car");
    }

    static RaycastCommand[] Commands(int n)
    {
        var rand = new Random(11);
        var cmds = new RaycastCommand[n];
        for (int i = 0; i < n; i++)
        {
            var from = new Vector3(rand.NextSingle() * 70f - 35f, 10f + rand.NextSingle() * 5f, rand.NextSingle() * 70f - 35f);
            var dir = new Vector3(rand.NextSingle() - 0.5f, -1f, rand.NextSingle() - 0.5f);
            // Every third ray masks out layer 4, and rays 7, 57, 107 and so on ask for no hits at
            // all, which makes 20 of the 1,000.
            cmds[i] = new RaycastCommand(from, dir, 5f + rand.NextSingle() * 30f, i % 3 == 0 ? ~(1 << 4) : P.DefaultRaycastLayers, i % 50 == 7 ? 0 : 1);
            if (i % 11 == 0) cmds[i].Triggers = QueryTriggerInteraction.Collide;
        }
        return cmds;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(64)]
    public void A_batch_of_a_thousand_rays_gives_the_same_answers_as_single_casts(int minPerJob)
    {
        Scene();
        Build.Steps(host, 5);
        var cmds = Commands(1000);
        using var batch = new RaycastBatch(cmds.Length);
        cmds.CopyTo(batch.Commands, 0);
        batch.Schedule(minPerJob);
        batch.Complete();
        int hits = 0;
        for (int i = 0; i < cmds.Length; i++)
        {
            var c = cmds[i];
            var r = batch.Results[i];
            bool single = P.Raycast(c.From, c.Direction, out var s, c.Distance, c.LayerMask, c.Triggers);
            // A ray that asks for no hits must come back empty even where the single cast finds
            // something, so it leaves the loop before the two are compared.
            if (c.MaxHits == 0) { Assert.Null(r.Collider); continue; }
            Assert.Equal(single, r.Collider is not null);
            if (!single) continue;
            hits++;
            Assert.Same(s.Collider, r.Collider);
            Assert.Equal(s.Distance, r.Distance);
            Assert.Equal(s.Point, r.Point);
            Assert.Equal(s.Normal, r.Normal);
        }
        Assert.True(hits > 300, $"only {hits} hits: the scene does not test much");
    }

    /// <summary>
    /// The commands are written once, and each Run replaces the results, so the first distance is
    /// saved before the second. Ten steps of fall lower the box by about 0.2, above the 0.1 asked
    /// for, while the ground ray stays at 20.
    /// </summary>
    [Fact]
    public void A_batch_is_reused_from_step_to_step_and_sees_bodies_move()
    {
        var rb = Build.Box(new Vector3(0f, 10f, 0f));
        Build.Ground();
        using var batch = new RaycastBatch(2);
        batch.Commands[0] = new RaycastCommand(new Vector3(0f, 20f, 0f), -Vector3.UnitY, 50f);
        batch.Commands[1] = new RaycastCommand(new Vector3(5f, 20f, 0f), -Vector3.UnitY, 50f);
        Build.Steps(host, 1);
        batch.Run(1);
        float first = batch.Results[0].Distance;
        Assert.Same(rb.GetComponent<BoxCollider>(), batch.Results[0].Collider);
        Build.Steps(host, 10);
        batch.Run(1);
        Assert.True(batch.Results[0].Distance > first + 0.1f);
        Assert.Equal(20f, batch.Results[1].Distance, 3);
    }

    /// <summary>
    /// Schedule must log one error and start nothing, and the Complete after it must add no second
    /// error.
    /// </summary>
    [Fact]
    public void A_disposed_batch_refuses_to_run()
    {
        using var expect = LogExpect.Error("scheduled after it was disposed");
        Build.Ground();
        host.Step();
        var batch = new RaycastBatch(4);
        batch.Dispose();
        using var log = Log.Capture();
        batch.Schedule(1);
        batch.Complete();
        Assert.Single(log.Errors);
        Assert.Equal(0, batch.Count);
    }
}
