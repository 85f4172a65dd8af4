using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>
/// The five cars in garage order. Car 0 is free; the others carry a price and the preference flag that marks
/// them bought. The garage, the driving scene and the shop all index cars this way.
/// </summary>
public static class CarCatalog
{
    static readonly int[] prices = { 0, 10000, 50000, 150000, 300000 };
    static readonly string[] boughtKeys = { "", "CarLock02", "CarLock03", "CarLock04", "CarLock05" };

    /// <summary>How many cars the shop lists: one price each.</summary>
    public static int Count => prices.Length;

    public static int Price(int car) => IsValid(car) ? prices[car] : 0;

    /// <summary>The preference key of a car's bought flag; empty for the free car.</summary>
    public static string BoughtKey(int car) => IsValid(car) ? boughtKeys[car] : "";

    public static bool IsValid(int car) => car >= 0 && car < Count;

    public static bool IsOwned(int car) => car == 0 || (IsValid(car) && Preferences.GetInt(boughtKeys[car]) == 1);

    /// <summary>
    /// The stored choice of car when it names a car that exists in <paramref name="available"/> slots and is
    /// owned; otherwise the free car, with a logged message (an edited preference must not pick a locked car).
    /// </summary>
    public static int ChosenCar(int available)
    {
        int id = Preferences.GetInt(GameKeys.CarChID);
        if (id < 0 || id >= available || id >= Count)
        {
            Log.Warning($"The chosen car {id} is not one of the {Math.Min(available, Count)} cars; using the first car.");
            return 0;
        }
        if (!IsOwned(id))
        {
            Log.Warning($"The chosen car {id} has not been bought; using the first car.");
            return 0;
        }
        return id;
    }
}
