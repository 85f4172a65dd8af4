using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Game;

/// <summary>
/// In the driving scene, at creation: switches on the street set and the chosen car, the others off. The
/// chosen car is the player's: it alone reads the player's input, and the camera rig follows it.
/// </summary>
public class VehicleLoader : Behaviour
{
    public bool TestMode;
    public int TestNum;
    public GameObject?[] Vehicle = Array.Empty<GameObject?>();
    public GameObject? Streeting;
    public int IDDD;

    protected override void OnCreate()
    {
        if (Streeting) Streeting!.SetActive(true);
        int id = TestMode ? TestNum : CarCatalog.ChosenCar(Vehicle.Length);
        if (id < 0 || id >= Vehicle.Length || !Vehicle[id])
        {
            if (Vehicle.Length == 0 || !Vehicle[0])
            {
                Log.Error("The driving scene has no car to switch on.");
                return;
            }
            Log.Warning($"Car {id} is not in the driving scene; using the first car.");
            id = 0;
        }
        IDDD = id;
        for (int i = 0; i < Vehicle.Length; i++)
        {
            if (Vehicle[i] is not { } car || !car) continue;
            if (car.GetComponent<YVC_Main>() is { } controller) controller.isPlayer = i == id;
            car.SetActive(i == id);
        }
        BindCamera(Vehicle[id]!);
    }

    static void BindCamera(GameObject car)
    {
        var rig = FindObjectOfType<YVS_Camera>();
        var controller = car.GetComponent<YVC_Main>();
        if (rig is null || controller is null) return;
        rig.yvcMainPlayer = controller;
        rig.goVehicleTarget = car;
    }

    /// <summary>The car switched on, or none.</summary>
    public GameObject? ActiveCar => IDDD >= 0 && IDDD < Vehicle.Length ? Vehicle[IDDD] : null;
}
