/*
 * Prints where the car's lights, exhausts and similarly named parts sit, both locally and relative
 * to the car, then figures about its body mesh and deformation. It asserts nothing, so it fails
 * only when something throws, such as a missing body path.
 */
using Torquetown.App.Content;
using Torquetown.Engine;
namespace Torquetown.Tests.App;
public class ZzDebugTests
{
    [Fact]
    public void Dump()
    {
        using var d = new DrivingSceneDrive();
        foreach (var t in d.Car.Transform.DepthFirst())
            if (t.Name.Contains("Light") || t.Name.Contains("Indicator") || t.Name.Contains("Head") || t.Name.Contains("Tail") || t.Name.Contains("Exhaust") || t.Name.Contains("Beam") || t.Name.Contains("Spot"))
                Console.WriteLine($"{t.Name}: local {t.LocalPosition} world-rel {d.Car.Transform.InverseTransformPoint(t.Position)}");
        var body = d.Car.Transform.Find("Chassis/pivot/Body")!.GameObject.GetComponent<MeshFilter>()!.SharedMesh!;
        Console.WriteLine($"body verts {body.VertexCount} filters {d.Car.vehicleMeshFilters.Length} deform {d.Car.yvcVS.enableVehicleDeformation}");
    }
}
