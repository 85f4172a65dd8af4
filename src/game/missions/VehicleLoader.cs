using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>In the driving scene, at creation: switches on the street set and the chosen car.</summary>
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
        Vehicle[id]!.SetActive(true);
    }

    /// <summary>The car switched on, or none.</summary>
    public GameObject? ActiveCar => IDDD >= 0 && IDDD < Vehicle.Length ? Vehicle[IDDD] : null;
}
