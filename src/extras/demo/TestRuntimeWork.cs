using Torquetown.Engine;
using kovra.opt.bake;

/// <summary>Adds the mesh combiner to its object at start; the combiner bakes at once.</summary>
public sealed class TestRuntimeWork : Behaviour
{
    protected override void OnStart() => GameObject.AddComponent<KOVRA_MeshBaker>();
}
