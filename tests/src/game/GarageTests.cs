/*
 * Checks the garage menu, where the player browses cars and chooses one, and the loader that puts
 * the chosen car on the street. Build wires a MenuCar to plain objects standing for cars, locks
 * and buttons, and the tests then drive it with NextCar, BackCar and the toggle. Purchases and the
 * choice live in Preferences, so a test writes them before the menu starts and reads the choice
 * back afterwards.
 */
using Torquetown.Engine;
using Torquetown.Game;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Game;

public class GarageTests : GameFixture
{
    sealed record Garage(MenuCar Menu, GameObject[] Cars, GameObject Next, GameObject Back, Toggle Toggle, GameObject[] Locks);

    /// <summary>
    /// The garage object is active from the start, so its fields must be filled in before the host
    /// runs. The tests do this by calling Build first and host.Run after it.
    /// </summary>
    static Garage Build()
    {
        var cars = new GameObject[5];
        for (int i = 0; i < 5; i++) { cars[i] = new GameObject("Car " + i); cars[i].SetActive(false); }
        // There is one lock fewer than there are cars: car 0 has none, and lock k belongs to car k
        // + 1.
        var locks = new GameObject[4];
        for (int i = 0; i < 4; i++) locks[i] = new GameObject("Lock " + i);
        var next = new GameObject("Next");
        var back = new GameObject("Back");
        var toggle = new GameObject("Choose").AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(false);
        var menu = new GameObject("Garage").AddComponent<MenuCar>();
        menu.Vehicle = cars;
        menu.CarLock = locks;
        menu.nextButton = next;
        menu.backButton = back;
        menu.myToggle = toggle;
        // Forwards changes of the toggle to the menu. It is attached last, when the menu already
        // has its cars, locks and buttons.
        toggle.OnValueChanged.AddListener(_ => menu.valueChanged());
        return new Garage(menu, cars, next, back, toggle, locks);
    }

    /// <summary>
    /// Gives the index of the first active car, or -1 when none is active. It does not notice a
    /// second active car, so the browsing test checks for that separately.
    /// </summary>
    static int Shown(Garage g) => Array.FindIndex(g.Cars, c => c.ActiveSelf);

    [Fact]
    public void Opening_on_the_last_car_hides_next_and_turns_the_toggle_on()
    {
        // The number in the key is one above the car's index, so "CarLock05" marks car 4 as
        // bought.
        Preferences.SetInt("CarLock05", 1);
        Preferences.SetInt(GameKeys.CarChID, 4);
        var g = Build();
        host.Run(2, 0.02f);
        Assert.Equal(4, Shown(g));
        Assert.False(g.Next.ActiveSelf);
        Assert.True(g.Back.ActiveSelf);
        Assert.True(g.Toggle.IsOn);
    }

    [Fact]
    public void Browsing_shows_one_car_and_the_lock_of_an_unbought_one()
    {
        Preferences.SetInt("CarLock03", 1);
        var g = Build();
        host.Run(2, 0.02f);
        Assert.Equal(0, Shown(g));
        Assert.False(g.Back.ActiveSelf);

        // Holds the lock expected for each car index, with -1 for none. For car 3 the entry is 2,
        // so in the inner loop lock 2 must be active and the other three inactive.
        int[] expectLock = { -1, 0, -1, 2, 3 }; // car 2 is bought: no lock
        for (int id = 1; id < 5; id++)
        {
            g.Menu.NextCar();
            Assert.Equal(id, Shown(g));
            Assert.Single(g.Cars, c => c.ActiveSelf);
            for (int k = 0; k < 4; k++) Assert.Equal(expectLock[id] == k, g.Locks[k].ActiveSelf);
        }
        Assert.False(g.Next.ActiveSelf);
        g.Menu.NextCar(); // at the end: stays on the last car
        Assert.Equal(4, Shown(g));
        for (int id = 3; id >= 0; id--) g.Menu.BackCar();
        Assert.Equal(0, Shown(g));
        Assert.False(g.Back.ActiveSelf);
        g.Menu.BackCar(); // at the start: nothing happens
        Assert.Equal(0, Shown(g));
    }

    [Fact]
    public void A_locked_car_cannot_be_chosen_and_a_bought_one_can()
    {
        Preferences.SetInt("CarLock03", 1);
        var g = Build();
        host.Run(2, 0.02f);
        g.Menu.NextCar(); // car 1, locked
        // Choosing a locked car is undone at once: the toggle goes back to off and the stored
        // choice stays at 0.
        g.Toggle.IsOn = true;
        Assert.False(g.Toggle.IsOn);
        Assert.Equal(0, Preferences.GetInt(GameKeys.CarChID));
        g.Menu.NextCar(); // car 2, bought
        g.Toggle.IsOn = true;
        Assert.True(g.Toggle.IsOn);
        Assert.Equal(2, Preferences.GetInt(GameKeys.CarChID));
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    [InlineData(3)] // names a car that was never bought
    public void An_edited_choice_falls_back_to_the_first_car(int stored)
    {
        using var expect = LogExpect.Warning("The chosen car");
        using var log = Log.Capture();
        // Stored before Build, so the menu meets the bad value when it starts. The rows cover an
        // index above the range, one below it, and a valid one without a purchase.
        Preferences.SetInt(GameKeys.CarChID, stored);
        var g = Build();
        host.Run(2, 0.02f);
        Assert.Equal(0, Shown(g));

        // The same stored value is now given to the driving scene's loader, which must reach the
        // same fallback independently of the menu.
        var cars = new GameObject[5];
        for (int i = 0; i < 5; i++) { cars[i] = new GameObject("Drive " + i); cars[i].SetActive(false); }
        var street = new GameObject("Street");
        street.SetActive(false);
        var loaderObject = new GameObject("Vehicle Loader");
        // Kept inactive until the cars and the street are assigned, so that the loader does not
        // start with empty fields.
        loaderObject.SetActive(false);
        var loader = loaderObject.AddComponent<VehicleLoader>();
        loader.Vehicle = cars;
        loader.Streeting = street;
        loaderObject.SetActive(true);
        Assert.True(cars[0].ActiveSelf);
        Assert.True(street.ActiveSelf);
        Assert.DoesNotContain(cars.Skip(1), c => c.ActiveSelf);
        Assert.NotEmpty(log.Warnings);
    }
}
